/*
 * Checks LanguagePack, the reader of binary text packs, against packs built in memory and against
 * truncated or hand-made bytes. A pack holds the ids, then the languages, each with a name, one
 * text per id and a list of length-prefixed blobs that the reader steps over. Tables and current
 * language are static state, so the base class resets them around each test and captures the log.
 * Bad input ends in logged lines and missing texts rather than an exception, and a failed lookup
 * returns the id itself.
 */
using Velostra.Game.Menus;
using Velostra.TextPack;

namespace Velostra.Game.Tests.Menus.Localisation;

public sealed class LanguagePackTests : LocalisationTest
{
    private static readonly string[] Ids = { "TID_PLAY", "TID_SCORE" };

    /// <summary>
    /// The blobs differ in shape: five 0xFF bytes before German, none before French, then an empty
    /// one and one of three bytes at the end. German reads right only if the first blob is skipped
    /// by its exact length.
    /// </summary>
    private static byte[] ThreeLanguages() => Pack(Ids,
        new PackLanguage("default", new[] { "Play", "Score" }, new[] { new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF } }),
        Lang("German", "Spielen", "Punkte"),
        new PackLanguage("French", new[] { "Jouer", "Score" }, new[] { new byte[0], new byte[] { 1, 2, 3 } }));

    [Theory]
    [InlineData(0, "Play", "Score")]
    [InlineData(1, "Spielen", "Punkte")]
    [InlineData(2, "Jouer", "Score")]
    public void Reads_each_language_past_names_and_blobs(int language, string play, string score)
    {
        Load(ThreeLanguages(), language);
        Assert.Equal((play, score), (Text("TID_PLAY"), Text("TID_SCORE")));
        Assert.Equal(3, LanguagePack.numLanguages);
        Assert.Equal(language, LanguagePack.current);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void A_stream_that_cannot_seek_reads_the_same()
    {
        // Each read returns at most 3 bytes, so a 4-byte length needs at least two reads, and
        // Length, Position and Seek throw. Create has to loop until it has its bytes and cannot
        // rely on the stream's size.
        LanguagePack.Create(new ForwardOnlyStream(ThreeLanguages()), 1, "default");
        Assert.Equal("Punkte", Text("TID_SCORE"));
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void A_pack_without_ids_still_reads_every_language_and_blob()
    {
        // Blob bytes that would read as a negative count if they were not skipped.
        var blob = new byte[] { 0x80, 0, 0, 0, 0x80, 0, 0, 0 };
        byte[] pack = Pack(Array.Empty<string>(),
            new PackLanguage("default", Array.Empty<string>(), new[] { blob, blob }),
            new PackLanguage("German", Array.Empty<string>(), new[] { blob }));
        using var stream = new MemoryStream(pack);
        LanguagePack.Create(stream, 0, "default");

        // Reaching the end shows that the last blob was consumed too. Length can be read here only
        // because Create leaves the stream open.
        Assert.Equal(stream.Length, stream.Position);
        Assert.Equal(2, LanguagePack.numLanguages);
        Assert.All(LanguagePack.StringTranslations["default"], Assert.Empty);
        Assert.Empty(Logged.Lines);
    }

    public static TheoryData<string, string> Units => new()
    {
        { "TID_EMPTY", "" },
        { "TID_CAR", "Auto \uD83D\uDE97!" },     // a surrogate pair, written as two units
        { "TID_LONE", "\uD83D" },                 // a lone high surrogate survives as it is
        { "TID_HIGH", "\uFFFF\u8000\u0000" },     // units that read as negative int16 values, and NUL
        { "TID_ÜBER_GRÖßE", "Größe" },            // an id of multi-byte UTF-8
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void Texts_keep_every_utf16_code_unit(string id, string text)
    {
        Load(Pack(new[] { id }, Lang("default", text)), 0);
        // The empty text must come back as "", not as the id that a failed lookup returns.
        Assert.Equal(text, Text(id));
    }

    [Fact]
    public void A_second_pack_under_a_base_is_ignored_but_still_switches_the_language()
    {
        Load(ThreeLanguages(), 0);
        // Create refuses these texts but still applies language 1, so TID_PLAY gives the first
        // pack's "Spielen", not "Y".
        Load(Pack(Ids, Lang("default", "X", "X"), Lang("German", "Y", "Y")), 1);

        Assert.Contains("Base already created: default", Logged.Lines);
        Assert.Equal(1, LanguagePack.current);
        Assert.Equal("Spielen", Text("TID_PLAY"));
        Assert.Equal(3, LanguagePack.numLanguages);
    }

    [Fact]
    public void Packs_under_other_bases_are_kept_apart()
    {
        Load(ThreeLanguages(), 0);
        // The language is shared by the bases: loading this pack with 1 turns the first base to
        // German as well. An id missing from this base is not sought in the other.
        Load(Pack(new[] { "TID_PLAY" }, Lang("default", "Get it"), Lang("German", "Holen")), 1, "moreGamesOffineLangs");

        Assert.Equal("Spielen", Text("TID_PLAY"));
        Assert.Equal("Holen", Text("TID_PLAY", "moreGamesOffineLangs"));
        Assert.Equal("TID_SCORE", Text("TID_SCORE", "moreGamesOffineLangs"));
    }

    [Fact]
    public void A_pack_cut_short_logs_the_error_and_its_trace_and_keeps_what_was_read()
    {
        byte[] whole = ThreeLanguages();
        // After the French texts come 15 bytes: the blob count (4), the empty blob (4) and the
        // three-byte blob (7). Cutting 20 therefore takes 5 of the 10 bytes of "Score" and leaves
        // "Jouer" whole.
        Load(whole[..^20], 1); // ends inside the French texts

        Assert.Equal(2, Logged.Lines.Count);
        Assert.Equal("Error when loading lang pack!", Logged.Lines[0]);
        Assert.Contains("LanguagePack", Logged.Lines[1]);
        Assert.Equal("Punkte", Text("TID_SCORE"));
        LanguagePack.currentLanguageID = 2;
        Assert.Equal("Jouer", Text("TID_PLAY"));
        Assert.Equal("TID_SCORE", Text("TID_SCORE"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(int.MaxValue)]
    public void A_language_count_past_the_languages_held_keeps_those_held(int claimed)
    {
        byte[] pack = ThreeLanguages();
        // The count follows the id count and the two ids (each an unused int, length + bytes, unused int).
        int at = 4 + Ids.Sum(id => 12 + id.Length);
        // With ids of 8 and 9 ASCII characters, the offset is 4 + 20 + 21 = 45. The assert fails
        // if the layout moves, before the write can spoil another field.
        Assert.Equal(3, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(pack.AsSpan(at)));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(pack.AsSpan(at), claimed);

        Load(pack, 2);

        Assert.Equal("Error when loading lang pack!", Logged.Lines[0]);
        Assert.Equal("Jouer", Text("TID_PLAY"));
        LanguagePack.currentLanguageID = 1;
        Assert.Equal("Punkte", Text("TID_SCORE"));
        // Index 3 lies within the claimed count, yet no texts were held for it, so the id is
        // shown.
        LanguagePack.currentLanguageID = 3;
        Assert.Equal("TID_PLAY", Text("TID_PLAY"));
    }

    [Fact]
    public void A_pack_cut_inside_its_ids_leaves_the_base_free_for_a_later_pack()
    {
        // Ten bytes hold the id count, the first id's unused int and half of its length.
        Load(ThreeLanguages()[..10], 0);
        Assert.False(LanguagePack.StringTranslations.ContainsKey("default"));
        Load(ThreeLanguages(), 0);
        Assert.Equal("Play", Text("TID_PLAY"));
    }

    // Sizes no pack could hold, each padded so that only the named size is wrong: each must be refused at
    // once, without trying to allocate it.
    public static TheoryData<string, byte[]> Hostile => new()
    {
        { "id count", Ints(int.MaxValue) },
        { "id count", Ints(-1) },
        { "id length", Ints(1, 0, int.MaxValue, 0) },
        { "id length", Ints(1, 0, -3, 0) },
        { "language count", Ints(0, -1) },
        { "language name length", Ints(0, 1, 0x40000000, 0) },
        { "text length", [.. Ints(1, 0, 1), (byte)'A', .. Ints(0, 1, 0, int.MaxValue, 0)] },
        { "text length", [.. Ints(1, 0, 1), (byte)'A', .. Ints(0, 1, 0, -1, 0)] },
        { "blob count", Ints(0, 1, 0, int.MaxValue) },
        { "blob length", Ints(0, 1, 0, 1, -5) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Impossible_sizes_are_a_malformed_pack(string size, byte[] pack)
    {
        // The rows follow the pack's layout: Ints(0, 1, 0, 1, -5) is no ids, one language, an
        // empty name, one blob, then the blob length of -5 that must be refused.
        Load(pack, 0);
        Assert.Equal(2, Logged.Lines.Count);
        Assert.Equal("Error when loading lang pack!", Logged.Lines[0]);
        Assert.Contains("Malformed pack: " + size + " ", Logged.Lines[1]);
    }

    [Fact]
    public void Unknown_ids_bases_and_languages_show_the_id()
    {
        Assert.Equal("TID_PLAY", Text("TID_PLAY")); // nothing loaded, language −1
        Load(ThreeLanguages(), -1);
        Assert.Equal("TID_PLAY", Text("TID_PLAY"));
        LanguagePack.currentLanguageID = 3;
        Assert.Equal("TID_PLAY", Text("TID_PLAY"));
        LanguagePack.currentLanguageID = 0;
        Assert.Equal("TID_NOPE", Text("TID_NOPE"));
        Assert.Equal("TID_PLAY", Text("TID_PLAY", "elsewhere"));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void Next_language_wraps_round_the_pack(int from, int expected)
    {
        // The expected index is (from + 1) mod 3: -1 gives 0, 0 gives 1 and 2 wraps to 0.
        Load(ThreeLanguages(), from);
        LanguagePack.nextLanguage();
        Assert.Equal(expected, LanguagePack.current);
    }

    [Fact]
    public void Next_language_without_a_pack_says_so_and_stays()
    {
        LanguagePack.nextLanguage();
        Assert.Equal(-1, LanguagePack.current);
        Assert.Single(Logged.Lines);
    }

    private sealed class ForwardOnlyStream(byte[] bytes) : Stream
    {
        private readonly MemoryStream _inner = new(bytes);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        /// <summary>
        /// A Stream may return fewer bytes than asked for; the cap of 3 forces this even where more
        /// are left.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, Math.Min(count, 3));
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
