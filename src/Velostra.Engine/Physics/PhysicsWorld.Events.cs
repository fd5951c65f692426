// Event delivery rule, the one place it is decided:
//   An event between two colliders is delivered to both sides. Each side hears it on the behaviours of the
//   collider's own object and, if different, of the object that owns the collider's body; a side's
//   OnTriggerEnter gets the other side's collider, its OnContactStart/OnContactStay a Contact seen from that side.
//   Pairs: two colliders on different bodies, or one on a body and one static; two static colliders never meet.
//   Trigger-enter: at least one of the two is a trigger, on the first step they overlap (again after they part);
//   a solid collider that IgnoresTriggers makes no trigger pairs at all.
//   Contact-start / contact-stay: both solid, on the first step they touch (overlap or come within the contact
//   distance) / on every following step they still do (within twice that distance).
//   Order: after the step, pairs sorted by (lower collider id, higher id); per pair the lower id's side first.
//   A pair is dropped if either collider left the world before its turn; only shown behaviours hear it.
using System.Numerics;
using System.Runtime.InteropServices;
using Velostra.Engine.Core;

namespace Velostra.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum PairEvent : byte { None, TriggerEnter, ContactStart, ContactStay }

    private struct Pair : IComparable<Pair>
    {
        public Collider First, Second;
        public int FirstSerial, SecondSerial;
        public bool Solid;
        public PairEvent Event;
        public Vector3 Point, Normal;
        public float Penetration;

        public readonly int CompareTo(Pair other)
        {
            int c = First.Id.CompareTo(other.First.Id);
            if (c != 0) return c;
            c = Second.Id.CompareTo(other.Second.Id);
            return c != 0 ? c : Solid.CompareTo(other.Solid);
        }

        public readonly bool Continues(in Pair earlier) =>
            CompareTo(earlier) == 0 && FirstSerial == earlier.FirstSerial && SecondSerial == earlier.SecondSerial;
    }

    private const int AxisReviewSteps = 32;
    private readonly List<Collider> _sweep = new(256);
    private float[] _lows = new float[256];
    private int _sweepAxis = -1;
    private List<Pair> _pairs = new(256);
    private List<Pair> _lastPairs = new(256);
    private List<TestRecord> _tests = new(256);
    private List<TestRecord> _lastTests = new(256);
    private Dictionary<long, int> _testIndex = new(256);
    private Dictionary<long, int> _lastTestIndex = new(256);
    private float _testedDistance = float.NaN;
    private long[] _pairKeys = new long[256];
    private readonly Contact _contact = new();
    private bool _eventsWaiting;

    /// <summary>Finds this step's overlapping pairs and marks which of them are news.</summary>
    private void FindPairs()
    {
        (_pairs, _lastPairs) = (_lastPairs, _pairs);
        _pairs.Clear();
        (_tests, _lastTests) = (_lastTests, _tests);
        (_testIndex, _lastTestIndex) = (_lastTestIndex, _testIndex);
        _tests.Clear();
        _testIndex.Clear();
        if (ContactDistance != _testedDistance)
        {
            _lastTests.Clear();
            _lastTestIndex.Clear();
        }
        _testedDistance = ContactDistance;
        RefreshMovedShapes();
        SortSweep(ChooseSweepAxis());
        SweepPairs();
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        SortPairs(pairs);
        int kept = MarkEvents(pairs, CollectionsMarshal.AsSpan(_lastPairs), ContactDistance);
        _pairs.RemoveRange(kept, _pairs.Count - kept);
        _eventsWaiting = true;
    }

    /// <summary>
    /// Into collider-id order, by one number per pair: each pair of colliders is met once a step, so the ids alone
    /// decide the order, and comparing numbers is cheaper than comparing pairs.
    /// </summary>
    private void SortPairs(Span<Pair> pairs)
    {
        if (_pairKeys.Length < pairs.Length) _pairKeys = new long[Math.Max(pairs.Length, _pairKeys.Length * 2)];
        var keys = _pairKeys.AsSpan(0, pairs.Length);
        for (int i = 0; i < pairs.Length; i++) keys[i] = (long)pairs[i].First.Id << 32 | (uint)pairs[i].Second.Id;
        keys.Sort(pairs);
    }

    /// <summary>Only dynamic bodies moved during the step; everything else was measured before it.</summary>
    private void RefreshMovedShapes()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic) continue;
            for (int j = 0; j < body.Colliders.Count; j++) body.Colliders[j].RefreshWorldShape();
        }
    }

    /// <summary>
    /// Sweeps along the axis with the fewest overlapping extents, re-estimated every few steps from the sorted
    /// low ends. (Spread is no guide: one body falling away below the road would make "up" look widest.)
    /// </summary>
    private int ChooseSweepAxis()
    {
        if (_stepIndex % AxisReviewSteps != 0 && _sweepAxis >= 0) return _sweepAxis;
        Span<long> cost = stackalloc long[3];
        int best = 2;
        for (int axis = 0; axis < 3; axis++)
        {
            cost[axis] = OverlapsAlong(axis);
            if (cost[axis] < cost[best]) best = axis;
        }
        // Stay put unless clearly better: re-sorting on a new axis costs a full pass.
        if (_sweepAxis < 0 || cost[best] * 5 < cost[_sweepAxis] * 4) _sweepAxis = best;
        return _sweepAxis;
    }

    /// <summary>How many interval pairs overlap along the axis: Σ (#low ends ≤ each high end) − n(n+1)/2.</summary>
    private long OverlapsAlong(int axis)
    {
        int n = _sweep.Count;
        if (_lows.Length < n) _lows = new float[Math.Max(n, _lows.Length * 2)];
        for (int i = 0; i < n; i++) _lows[i] = _sweep[i].BoundsMin[axis];
        var lows = _lows.AsSpan(0, n);
        lows.Sort();
        long count = 0;
        for (int i = 0; i < n; i++) count += UpperBound(lows, _sweep[i].BoundsMax[axis]);
        return count - (long)n * (n + 1) / 2;
    }

    private static int UpperBound(ReadOnlySpan<float> sorted, float value)
    {
        int low = 0, high = sorted.Length;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            if (sorted[mid] <= value) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    /// <summary>Insertion sort by the low end: the order barely changes between steps, so this is near linear.</summary>
    private void SortSweep(int axis)
    {
        float margin = ContactDistance;
        var items = CollectionsMarshal.AsSpan(_sweep);
        foreach (var c in items)
        {
            c.SweepMin = c.BoundsMin[axis] - margin;
            c.SweepMax = c.BoundsMax[axis] + margin;
        }
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].SweepMin > item.SweepMin)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private void SweepPairs()
    {
        var items = CollectionsMarshal.AsSpan(_sweep);
        for (int i = 0; i < items.Length; i++)
        {
            var a = items[i];
            for (int j = i + 1; j < items.Length; j++)
            {
                var b = items[j];
                if (b.SweepMin > a.SweepMax) break;
                Counters.SweepChecks++;
                if (a.AttachedBody != b.AttachedBody && BoundsTouch(a, b)) TestPair(a, b);
            }
        }
    }

    private bool BoundsTouch(Collider a, Collider b)
    {
        var gap = new Vector3(ContactDistance * 2f);
        var lowA = a.BoundsMin - gap;
        var highA = a.BoundsMax + gap;
        return lowA.X <= b.BoundsMax.X && b.BoundsMin.X <= highA.X &&
               lowA.Y <= b.BoundsMax.Y && b.BoundsMin.Y <= highA.Y &&
               lowA.Z <= b.BoundsMax.Z && b.BoundsMin.Z <= highA.Z;
    }

    /// <summary>
    /// A pair whose volumes were measured the same as at the last step's test, with the same ids, copies, order
    /// and trigger flags, gets that test's answer again: the same inputs give the same result, without the cost.
    /// (A pair that makes no trigger pair at all is settled before, so its answer never depends on that flag.)
    /// </summary>
    private void TestPair(Collider a, Collider b)
    {
        if ((a.IsTrigger || b.IsTrigger) && (a.IgnoresTriggers || b.IgnoresTriggers)) return;
        var key = TestRecord.Of(a, b);
        int found = FindTest(key);
        if (found >= 0)
        {
            Counters.ReusedTests++;
            ref readonly var earlier = ref CollectionsMarshal.AsSpan(_lastTests)[found];
            if (earlier.Hit) _pairs.Add(earlier.Pair);
            Keep(earlier);
            return;
        }
        Counters.ShapeTests++;
        int before = _pairs.Count;
        RunTest(a, b);
        key.Hit = _pairs.Count > before;
        if (key.Hit) key.Pair = _pairs[before];
        Keep(key);
    }

    private void Keep(in TestRecord test)
    {
        _testIndex[test.Key] = _tests.Count;
        _tests.Add(test);
    }

    private void RunTest(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger)
        {
            if (ShapeTests.Overlap(a, b)) AddPair(a, b, false, default, default, 0f);
        }
        else if (ShapeTests.Touch(a, b, ContactDistance * 2f, out var point, out var normal, out var depth))
        {
            AddPair(a, b, true, point, normal, depth);
        }
    }

    /// <summary>The last step's test of the same pair with the same inputs, or -1.</summary>
    private int FindTest(in TestRecord key)
    {
        if (!_lastTestIndex.TryGetValue(key.Key, out int at)) return -1;
        return CollectionsMarshal.AsSpan(_lastTests)[at].SameInputs(key) ? at : -1;
    }

    /// <summary>One shape test of a step: what went in and, if they met, the pair it found.</summary>
    private struct TestRecord
    {
        public int FirstId, SecondId, FirstSerial, SecondSerial, FirstPose, SecondPose;
        public bool FirstTrigger, SecondTrigger, TestedInIdOrder, Hit;
        public Pair Pair;

        public static TestRecord Of(Collider a, Collider b)
        {
            bool inOrder = a.Id < b.Id;
            var first = inOrder ? a : b;
            var second = inOrder ? b : a;
            return new TestRecord
            {
                FirstId = first.Id, SecondId = second.Id, FirstSerial = first.Serial, SecondSerial = second.Serial,
                FirstPose = first.PoseVersion, SecondPose = second.PoseVersion, FirstTrigger = first.IsTrigger,
                SecondTrigger = second.IsTrigger, TestedInIdOrder = inOrder,
            };
        }

        public readonly long Key => (long)FirstId << 32 | (uint)SecondId;

        public readonly bool SameInputs(in TestRecord other) =>
            FirstSerial == other.FirstSerial && SecondSerial == other.SecondSerial && FirstPose == other.FirstPose &&
            SecondPose == other.SecondPose && FirstTrigger == other.FirstTrigger && SecondTrigger == other.SecondTrigger &&
            TestedInIdOrder == other.TestedInIdOrder;
    }

    /// <summary>Stores the pair lower id first, with the normal pushing the first side out.</summary>
    private void AddPair(Collider a, Collider b, bool solid, Vector3 point, Vector3 normalAtoB, float depth)
    {
        bool swap = b.Id < a.Id;
        var first = swap ? b : a;
        var second = swap ? a : b;
        _pairs.Add(new Pair
        {
            First = first, Second = second, FirstSerial = first.Serial, SecondSerial = second.Serial,
            Solid = solid, Point = point, Normal = swap ? normalAtoB : -normalAtoB, Penetration = depth,
        });
    }

    /// <summary>
    /// Marks news against the last step's pairs and keeps only real ones: solids start touching within the
    /// contact distance but stay touching up to twice that, so a resting body never flickers.
    /// Returns how many pairs remain at the front.
    /// </summary>
    private static int MarkEvents(Span<Pair> pairs, ReadOnlySpan<Pair> earlier, float contactDistance)
    {
        int j = 0, kept = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
            var pair = pairs[i];
            while (j < earlier.Length && earlier[j].CompareTo(pair) < 0) j++;
            bool continues = j < earlier.Length && pair.Continues(earlier[j]);
            if (pair.Solid && !continues && pair.Penetration < -contactDistance) continue;
            pair.Event = pair.Solid
                ? continues ? PairEvent.ContactStay : PairEvent.ContactStart
                : continues ? PairEvent.None : PairEvent.TriggerEnter;
            pairs[kept++] = pair;
        }
        return kept;
    }

    internal void DeliverEvents()
    {
        if (!_eventsWaiting) return;
        _eventsWaiting = false;
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        for (int i = 0; i < pairs.Length; i++)
        {
            ref readonly var pair = ref pairs[i];
            if (pair.Event == PairEvent.None || !StillThere(pair)) continue;
            DeliverSide(pair, pair.First, pair.Second, pair.Normal);
            DeliverSide(pair, pair.Second, pair.First, -pair.Normal);
        }
    }

    private static bool StillThere(in Pair pair) =>
        pair.First.InWorld && pair.Second.InWorld &&
        pair.First.Serial == pair.FirstSerial && pair.Second.Serial == pair.SecondSerial;

    private void DeliverSide(in Pair pair, Collider self, Collider other, Vector3 normal)
    {
        if (pair.Solid)
        {
            _contact.Collider = self;
            _contact.Other = other;
            _contact.Point = pair.Point;
            _contact.Normal = normal;
            _contact.Penetration = pair.Penetration;
            _contact.RelativeVelocity = PointVelocity(self, pair.Point) - PointVelocity(other, pair.Point);
        }
        Notify(self.Owner, pair.Event, other);
        var bodyOwner = self.AttachedBody?.Owner;
        if (bodyOwner != null && bodyOwner != self.Owner) Notify(bodyOwner, pair.Event, other);
    }

    private static Vector3 PointVelocity(Collider collider, Vector3 point)
    {
        var body = collider.AttachedBody;
        if (body == null) return Vector3.Zero;
        return body.StepVelocity + Vector3.Cross(body.StepAngular, point - body.StepOrigin);
    }

    private void Notify(SceneObject obj, PairEvent what, Collider other)
    {
        var behaviours = obj.Behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsShown) continue;
            try
            {
                switch (what)
                {
                    case PairEvent.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PairEvent.ContactStart: b.OnContactStart(_contact); break;
                    default: b.OnContactStay(_contact); break;
                }
            }
            catch (Exception e) when (!_engine.RethrowExceptions)
            {
                _engine.Report(b, EventName(what), e);
            }
        }
    }

    private static string EventName(PairEvent what) => what switch
    {
        PairEvent.TriggerEnter => "trigger enter",
        PairEvent.ContactStart => "contact start",
        _ => "contact stay",
    };
}
