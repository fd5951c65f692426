/*
 * Checks that what is written to a PreferenceStore reads back the same, both at once and after the
 * file is closed and opened again. The round-trip tests hand a write step and a check step to
 * Reopened, which runs the check on the writing store and on a second one over the same file. The
 * in-memory and disposed-store tests do without it. xUnit makes a new instance for each test case,
 * so each starts with a temp folder of its own.
 */
using Velostra.Engine.Storage;

namespace Velostra.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDir _dir = new();

    private string StorePath => _dir.Combine("prefs.db");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The label serves both to tell the cases apart and as the key the value is stored under.
    /// </summary>
    public static TheoryData<string, int> Ints => new()
    {
        { "zero", 0 }, { "min", int.MinValue }, { "max", int.MaxValue }, { "minus one", -1 },
    };

    public static TheoryData<string, float> Floats => new()
    {
        { "pi", 3.14159274f }, { "negative zero", -0f }, { "nan", float.NaN }, { "+inf", float.PositiveInfinity },
        { "-inf", float.NegativeInfinity }, { "epsilon", float.Epsilon }, { "max", float.MaxValue },
    };

    // By name, so a 100 000-character value does not end up in the test's display name.
    private static readonly Dictionary<string, string> StringValues = new()
    {
        ["empty"] = "", ["unicode"] = "Grüße, 速度 🏁", ["nul inside"] = "a\0b",
        ["sql-looking"] = "'); DROP TABLE prefs; --", ["long"] = new string('x', 100_000),
    };

    public static TheoryData<string> Strings => new(StringValues.Keys);

    [Theory]
    [MemberData(nameof(Ints))]
    public void Int_survives_reopen(string key, int value)
    {
        // The default 12345 is none of the tested values, so a lost key cannot pass for a stored
        // one, as a lost zero would with a default of 0.
        Reopened(s => s.SetInt(key, value), s => Assert.Equal(value, s.GetInt(key, 12345)));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_survives_reopen_bit_for_bit(string key, float value)
    {
        // Bits are compared because -0f equals 0f, so a plain comparison would miss a lost sign;
        // as bits the two are 0x80000000 and 0.
        Reopened(s => s.SetFloat(key, value), s =>
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat(key, 1f))));
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void String_survives_reopen(string key)
    {
        string value = StringValues[key];
        Reopened(s => s.SetString(key, value), s => Assert.Equal(value, s.GetString(key, "default")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("key with spaces")]
    [InlineData("' OR 1=1; --")]
    [InlineData("ключ")]
    public void Unusual_keys_are_stored_as_given(string key)
    {
        // The key with a quote and a comment marker would break or change an SQL statement put
        // together from plain text. The count of 1 shows that nothing else was stored beside the
        // key.
        Reopened(s => s.SetInt(key, 7), s =>
        {
            Assert.Equal(7, s.GetInt(key));
            Assert.Equal(1, s.Count);
        });
    }

    [Fact]
    public void Reading_with_another_type_returns_the_default_before_and_after_reopen()
    {
        // Runs on the writing store and on the reopened one. The stored 1, 1f and "1" could all be
        // converted into each other, so getting the default back shows that the type has to match.
        // HasKey answers true whichever type the key holds.
        void Check(PreferenceStore s)
        {
            Assert.Equal(-5, s.GetInt("f", -5));
            Assert.Equal("d", s.GetString("f", "d"));
            Assert.Equal(2.5f, s.GetFloat("i", 2.5f));
            Assert.Equal("d", s.GetString("i", "d"));
            Assert.Equal(-5, s.GetInt("s", -5));
            Assert.Equal(2.5f, s.GetFloat("s", 2.5f));
            Assert.True(s.HasKey("i") && s.HasKey("f") && s.HasKey("s"));
        }

        Reopened(s =>
        {
            s.SetInt("i", 1);
            s.SetFloat("f", 1f);
            s.SetString("s", "1");
            Check(s);
        }, Check);
    }

    [Fact]
    public void Overwriting_with_another_type_replaces_the_value()
    {
        Reopened(s =>
        {
            s.SetInt("k", 3);
            s.SetString("k", "three");
        }, s =>
        {
            Assert.Equal("three", s.GetString("k"));
            // The old int 3 must be gone too, so reading as int gives the default 0.
            Assert.Equal(0, s.GetInt("k"));
        });
    }

    [Fact]
    public void Deletes_survive_reopen()
    {
        Reopened(s =>
        {
            s.SetInt("gone", 1);
            s.SetInt("kept", 2);
            s.DeleteKey("gone");
            // Deleting a key that does not exist has to pass without an exception.
            s.DeleteKey("never there");
        }, s =>
        {
            Assert.False(s.HasKey("gone"));
            Assert.Equal(0, s.GetInt("gone"));
            Assert.Equal(2, s.GetInt("kept"));
        });
    }

    [Fact]
    public void Delete_all_survives_reopen_and_the_store_stays_usable()
    {
        Reopened(s =>
        {
            s.SetInt("a", 1);
            s.SetString("b", "2");
            s.DeleteAll();
            // Written after DeleteAll, so the check can tell a cleared store from one that no
            // longer saves.
            s.SetInt("after", 3);
        }, s =>
        {
            Assert.False(s.HasKey("a") || s.HasKey("b"));
            Assert.Equal(3, s.GetInt("after"));
            Assert.Equal(1, s.Count);
        });
    }

    [Fact]
    public void In_memory_store_behaves_like_a_file_store_without_a_file()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("i", 4);
        store.SetString("s", "x");
        store.DeleteKey("s");
        Assert.Null(store.FilePath);
        Assert.Equal(4, store.GetInt("i"));
        Assert.False(store.HasKey("s"));
    }

    [Fact]
    public void Using_a_disposed_store_throws()
    {
        var store = PreferenceStore.Open(StorePath);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
    }

    /// <summary>
    /// The first check catches errors in the live store, the second those in saving and loading.
    /// The first store is disposed before the second opens, so the second has only the file to take
    /// values from. As check runs twice, it must not change the store.
    /// </summary>
    private void Reopened(Action<PreferenceStore> write, Action<PreferenceStore> check)
    {
        using (var first = PreferenceStore.Open(StorePath))
        {
            write(first);
            check(first);
        }
        using var second = PreferenceStore.Open(StorePath);
        // Shows that the second store is on the file and has not fallen back to memory, where
        // FilePath is null.
        Assert.Equal(StorePath, second.FilePath);
        check(second);
    }
}
