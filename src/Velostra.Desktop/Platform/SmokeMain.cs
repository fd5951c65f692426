/*
 * Exercises window, drawing, text and audio without starting the game itself. TryRun reads the
 * arguments, Run opens the window, and a SmokeScene attaches itself to the window's callbacks; the
 * verdict is simply whether the PNG exists once the window's loop has returned. Load creates the
 * objects that Update and Draw use, so it must run before them. Update steps a phase counter that
 * requests first the screenshot, then the quit, while Draw counts the frames that decide when
 * allocations are measured.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velostra.Engine.Audio;
using Velostra.Engine.Logging;
using Velostra.Game.Content.Sounds;

namespace Velostra.Desktop.Platform;

/// <summary>
/// Platform check, run with <c>--platform-smoke FILE.png</c>: opens the window, draws a gradient, triangles and
/// text in both fonts, plays music and effects, saves a screenshot after about a second and exits.
/// Exit code 0 when the screenshot was written.
/// </summary>
public static class SmokeMain
{
    public const string Flag = "--platform-smoke";

    /// <summary>Runs the check if the arguments ask for it; otherwise returns false and does nothing.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        int at = Array.IndexOf(args, Flag);
        if (at < 0) return false;
        // The flag in last place, or followed by another option such as "--x", has no file name.
        // It still returns true, so the caller exits with code 2 instead of starting the game.
        if (at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Log.Info($"{Flag} needs the PNG file to write");
            exitCode = 2;
            return true;
        }
        exitCode = Run(args[at + 1]);
        return true;
    }

    public static int Run(string png)
    {
        // A picture left by an earlier run would make the existence check below pass even if this
        // run wrote nothing.
        if (File.Exists(png)) File.Delete(png);
        using var window = new DesktopWindow("Velostra platform check");
        // Declared after the window, so it is disposed first and its graphics objects are released
        // before the window goes.
        using var scene = new SmokeScene(window, png);
        window.Run();
        bool ok = File.Exists(png);
        Log.Info(ok ? $"Platform check passed: {png}" : "Platform check failed: no screenshot");
        return ok ? 0 : 1;
    }

    private sealed class SmokeScene : IDisposable
    {
        /// <summary>
        /// Dashes, accents, a ligature, guillemets and the euro sign test glyphs beyond ASCII in
        /// both fonts.
        /// </summary>
        private const string Sample = "Velostra – Grüße aus Köln · Ça va, garçon? · Año · Ação · Perché · ŒUVRE «€ 9,99»";
        private readonly DesktopWindow _window;
        private readonly string _png;
        private BasicEffect? _effect;
        private SpriteBatch? _batch;
        private ITextRenderer? _font, _fallback;
        private AudioBackend? _audio;
        private readonly AudioSource _music = new(), _engine = new(), _coin = new();
        private static readonly float[] TrueTypeSizes = { 16f, 24f, 40f }, FallbackSizes = { 12f, 20f, 30f };
        /// <summary>
        /// Seven triangles of three corners. The length must match the list in DrawShapes: a
        /// shorter array makes CopyTo throw, a longer one draws leftover zero vertices.
        /// </summary>
        private readonly VertexPositionColor[] _vertices = new VertexPositionColor[21];
        private float _time;
        /// <summary>
        /// Phase 0 waits for the first second, 1 means the screenshot was requested, 2 that the
        /// quit was too. The frame number goes up once per Draw, not per Update.
        /// </summary>
        private int _phase, _frame;
        private long _drawBytes, _updateBytes;

        public SmokeScene(DesktopWindow window, string png)
        {
            _window = window;
            _png = png;
            window.OnLoad = Load;
            window.OnUpdate = Update;
            window.OnDraw = Draw;
            window.OnFocusLost = () => Log.Info("Focus lost");
            window.OnFocusGained = () => Log.Info("Focus gained");
            window.OnClosing = () => Log.Info("Window closing");
        }

        private void Load()
        {
            var device = _window.GraphicsDevice;
            LogGlStrings();
            // Without VertexColorEnabled the effect would ignore the corner colours that make up
            // the whole picture.
            _effect = new BasicEffect(device) { VertexColorEnabled = true };
            _batch = new SpriteBatch(device);
            _font = TextRenderers.Create(device);
            // Created even when a TrueType font was found, so the built-in font is tested on every
            // machine.
            _fallback = new FallbackTextRenderer(device);
            StartAudio();
        }

        private void StartAudio()
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var kit = SoundKit.Build();
            Log.Info($"Sound kit: {kit.Count} clips in {watch.ElapsedMilliseconds} ms");
            _audio = AudioBackend.Create();
            _audio.MasterVolume = 0.8f;
            Start(_music, kit[SoundKit.Music1], loop: true, volume: 0.6f);
            Start(_engine, kit[SoundKit.Engine], loop: true, volume: 0.5f);
            Start(_coin, kit[SoundKit.Coin], loop: false, volume: 1f);
            Log.Info(_audio.IsSilent ? "Audio: silent" : "Audio: playing music1, engine and coin");
        }

        // Drives the backend directly: the engine's sources need a running engine to play themselves.
        private void Start(AudioSource source, AudioClip clip, bool loop, float volume)
        {
            source.Clip = clip;
            source.Loop = loop;
            source.Volume = volume;
            _audio!.Play(source);
        }

        private void Update(float dt)
        {
            _time += dt;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Pitch climbs from 1 to 1.8 over the first second (1.4 at half a second) and then
            // stays there.
            _engine.Pitch = 1f + 0.8f * MathF.Min(_time, 1f); // revving up, as the game will every frame
            _audio!.Update(_engine);
            _audio.Pump();
            // The frame number is raised in Draw, so updates count only once eleven frames have
            // been drawn.
            _updateBytes += _frame > 10 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            // The else keeps the two requests in separate updates: the quit is asked for no
            // earlier than the update after the screenshot request. Phase 2 matches neither
            // branch, so each request is made once.
            if (_phase == 0 && _time >= 1f)
            {
                _window.RequestScreenshot(_png);
                _phase = 1;
            }
            else if (_phase == 1)
            {
                _window.RequestQuit();
                _phase = 2;
            }
        }

        private void Draw()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var device = _window.GraphicsDevice;
            device.Clear(Color.Black);
            DrawShapes(device);
            _batch!.Begin(blendState: BlendState.AlphaBlend, samplerState: SamplerState.LinearClamp);
            float y = DrawLines(_font!, TrueTypeSizes, 40, Color.White);
            DrawLines(_fallback!, FallbackSizes, y + 20, Color.Yellow);
            _batch.End();
            // The difference is taken before the call, so the log text built inside
            // CountAllocations is not charged to drawing.
            CountAllocations(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        /// <summary>
        /// Returns the y below the last line, gap included, so the next block can continue from it.
        /// A line at 40 that measures 20 high puts the next one at 68.
        /// </summary>
        private float DrawLines(ITextRenderer text, float[] sizes, float y, Color color)
        {
            foreach (float size in sizes)
            {
                text.Draw(_batch!, Sample, new Vector2(40, y), size, color);
                y += text.Measure(Sample, size).Y + 8;
            }
            return y;
        }

        // The first frames fill glyph caches; after that drawing should not allocate at all.
        private void CountAllocations(long bytes)
        {
            _frame++;
            if (_frame > 10) _drawBytes += bytes;
            // Logged once, at the 40th frame. A run that quits after fewer frames never prints it.
            if (_frame == 40) Log.Info($"Allocated over frames 11-40: drawing {_drawBytes} bytes, audio updates {_updateBytes} bytes");
        }

        private void DrawShapes(GraphicsDevice device)
        {
            float w = device.Viewport.Width, h = device.Viewport.Height;
            // Maps one unit to one pixel with y running down from the top left, as the text
            // positions do. Reading the viewport each frame keeps the shapes fitted to its current
            // size.
            _effect!.Projection = Matrix.CreateOrthographicOffCenter(0, w, h, 0, 0, 1);
            _effect.View = Matrix.Identity;
            _effect.World = Matrix.Identity;
            // Set every frame because the SpriteBatch in Draw leaves its own culling state on the
            // device.
            device.RasterizerState = RasterizerState.CullNone;
            // With no depth test, later triangles cover earlier ones, so the gradient has to stay
            // first in the list and the markers after the road.
            device.DepthStencilState = DepthStencilState.None;
            Color top = new(20, 24, 70), bottom = new(250, 120, 40);
            var v = _vertices;
            // Built on the stack because a new array each frame would show up in the allocation
            // count; the copy into the kept array is needed since DrawUserPrimitives takes an
            // array.
            Span<VertexPositionColor> corners = stackalloc VertexPositionColor[]
            {
                // Sky gradient: two triangles with the colours at the corners.
                Vertex(0, 0, top), Vertex(w, 0, top), Vertex(0, h, bottom),
                Vertex(w, 0, top), Vertex(w, h, bottom), Vertex(0, h, bottom),
                // The road, and three marker triangles: red, green, blue.
                Vertex(w * 0.46f, h * 0.55f, Color.DimGray), Vertex(w * 0.54f, h * 0.55f, Color.DimGray), Vertex(w * 0.1f, h, Color.Gray),
                Vertex(w * 0.54f, h * 0.55f, Color.DimGray), Vertex(w * 0.9f, h, Color.Gray), Vertex(w * 0.1f, h, Color.Gray),
                Vertex(w * 0.2f, h * 0.75f, Color.Red), Vertex(w * 0.3f, h * 0.95f, Color.Red), Vertex(w * 0.1f, h * 0.95f, Color.Red),
                Vertex(w * 0.5f, h * 0.7f, Color.Lime), Vertex(w * 0.55f, h * 0.9f, Color.Lime), Vertex(w * 0.45f, h * 0.9f, Color.Lime),
                Vertex(w * 0.8f, h * 0.75f, Color.Blue), Vertex(w * 0.9f, h * 0.95f, Color.Blue), Vertex(w * 0.7f, h * 0.95f, Color.Blue),
            };
            corners.CopyTo(v);
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawUserPrimitives(PrimitiveType.TriangleList, v, 0, v.Length / 3);
            }
        }

        private static VertexPositionColor Vertex(float x, float y, Color c) => new(new Vector3(x, y, 0), c);

        private static void LogGlStrings()
        {
            // The import below names the Linux library. If that cannot be loaded, the catch logs
            // it and the check carries on.
            if (!OperatingSystem.IsLinux()) return;
            try
            {
                Log.Info($"GL vendor: {Gl(0x1F00)}; renderer: {Gl(0x1F01)}; version: {Gl(0x1F02)}");
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Info($"GL strings unavailable: {ex.Message}");
            }
        }

        /// <summary>
        /// A null pointer from GL becomes "?" rather than a null string.
        /// </summary>
        private static string Gl(uint name) => Marshal.PtrToStringAnsi(GlGetString(name)) ?? "?";

        /// <summary>
        /// Returns a raw pointer because GL owns the text; declared as string, the marshaller would
        /// try to free it.
        /// </summary>
        [DllImport("libGL.so.1", EntryPoint = "glGetString")]
        private static extern IntPtr GlGetString(uint name);

        public void Dispose()
        {
            // The null checks cover a scene disposed before Load ran. The renderers are cast
            // because ITextRenderer itself does not require IDisposable.
            _audio?.Dispose();
            (_font as IDisposable)?.Dispose();
            (_fallback as IDisposable)?.Dispose();
            _batch?.Dispose();
            _effect?.Dispose();
        }
    }
}
