using System.Text;
using ContentBuilder;
using Newtonsoft.Json.Linq;

namespace QuokkaGame.Tests.Builder;

/// <summary>Broken sources fail with the file and what is wrong; sound ones pass, long lines only warn.</summary>
public sealed class TextsValidatorTests : IDisposable
{
    private readonly TextsSourceTree tree = new();

    public TextsValidatorTests() => tree.WriteEnglish();

    public void Dispose() => tree.Dispose();

    /// <summary>Attic holds girls 2, 1, 3 in that order; records are numbered from 1 as a writer counts them.</summary>
    public static TheoryData<string, string> BrokenDialogs => new()
    {
        { "block of 27", "83 records, expected 84 (28 per girl); girl 2 has 27" },
        { "extra record", "85 records, expected 84 (28 per girl); girl 1 has 29" },
        { "missing field", "record 5 (girl 2, date 1, question 5): missing answer_okay" },
        { "empty field", "record 60 (girl 3, date 1, question 4): girl_answer_bad is empty" },
        { "number as text", "record 8 (girl 2, date 2, question 1): question must be text, not Integer" },
        { "wrong girl at block start", "record 29 (girl 1, date 1, question 1): girlId 3, the room lists girl 1 here" },
        { "wrong girl inside block", "record 40 (girl 1, date 2, question 5): girlId 2, the room lists girl 1 here" },
        { "blocks in id order", "record 1 (girl 2, date 1, question 1): girlId 1, the room lists girl 2 here" },
        { "block start without id", "record 57 (girl 3, date 1, question 1): missing girlId" },
        { "id as text", "record 1 (girl 2, date 1, question 1): girlId must be a whole number, not \"2\"" },
        { "unknown key", "record 3 (girl 2, date 1, question 3): unknown key \"answer_god\"" },
        { "record not an object", "record 84 (girl 3, date 4, question 7) is not an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenDialogs))]
    public void Broken_dialogue_file_fails_with_file_record_and_reason(string fault, string reason)
    {
        var records = tree.Dialogs("FR", "Attic");
        switch (fault)
        {
            case "block of 27":
                records.RemoveAt(27);
                break;
            case "extra record":
                records.Insert(30, records[30].DeepClone());
                break;
            case "missing field":
                ((JObject)records[4]).Remove("answer_okay");
                break;
            case "empty field":
                records[59]["girl_answer_bad"] = " \t";
                break;
            case "number as text":
                records[7]["question"] = 7;
                break;
            case "wrong girl at block start":
                records[28]["girlId"] = 3;
                break;
            case "wrong girl inside block":
                records[39]["girlId"] = 2;
                break;
            case "blocks in id order":
                records = new JArray(records.Skip(28).Take(28).Concat(records.Take(28)).Concat(records.Skip(56)).Select(r => r.DeepClone()));
                break;
            case "block start without id":
                ((JObject)records[56]).Remove("girlId");
                break;
            case "id as text":
                records[0]["girlId"] = "2";
                break;
            case "unknown key":
                var o = (JObject)records[2];
                o["answer_god"] = o["answer_good"];
                o.Remove("answer_good");
                break;
            case "record not an object":
                records[83] = "bye";
                break;
        }

        var file = tree.Write(records, "FR", "dialogs", "Attic.json");
        var e = Assert.Single(tree.Build().Errors);
        Assert.Equal(file, e.File);
        Assert.Equal($"{file}: {reason}", e.Message);
    }

    [Theory]
    [InlineData("missing field", "girl 4: missing message_3")]
    [InlineData("unknown key", "girl 4: unknown key \"gift_phrase_5\"")]
    [InlineData("under age", "girl 4: age 20 is under 21")]
    [InlineData("age as text", "girl 4: age must be a whole number, not \"27\"")]
    [InlineData("age as fraction", "girl 4: age must be a whole number, not 27.5")]
    [InlineData("girl not in cast", "profile 4: girl 9 is not in the cast")]
    [InlineData("second profile", "profile 4: girl 3 has a second profile")]
    [InlineData("empty name", "girl 4: name is empty")]
    [InlineData("missing id", "profile 4: missing girlId")]
    public void Broken_profile_fails_with_file_and_reason(string fault, string reason)
    {
        var profiles = tree.Profiles("PT");
        var fourth = (JObject)profiles[3];
        switch (fault)
        {
            case "missing field":
                fourth.Remove("message_3");
                break;
            case "unknown key":
                fourth["gift_phrase_5"] = "thanks";
                break;
            case "under age":
                fourth["age"] = 20;
                break;
            case "age as text":
                fourth["age"] = "27";
                break;
            case "age as fraction":
                fourth["age"] = 27.5;
                break;
            case "girl not in cast":
                fourth["girlId"] = 9;
                break;
            case "second profile":
                fourth["girlId"] = 3;
                break;
            case "empty name":
                fourth["name"] = string.Empty;
                break;
            case "missing id":
                fourth.Remove("girlId");
                break;
        }

        var file = tree.Write(profiles, "PT", "girlsProfiles.json");
        var e = Assert.Single(tree.Build().Errors);
        Assert.Equal($"{file}: {reason}", e.Message);
    }

    public static TheoryData<byte[], string> BrokenBytes => new()
    {
        // "[\"caf" then a lead byte followed by a plain letter: the bad byte is at offset 5.
        { [.. "[\"caf"u8, 0xC3, (byte)'(', .. "\"]"u8], "not valid UTF-8: bad byte 0xC3 at byte offset 5" },
        { [.. "[\"ok\", \""u8, 0xFF, .. "\"]"u8], "not valid UTF-8: bad byte 0xFF at byte offset 8" },
        // A sequence cut short by the end of the file.
        { [.. "[\"\u00e9\""u8, 0xE2, 0x82], "not valid UTF-8: bad byte 0xE2 at byte offset 5" },
        // A BOM is skipped, yet offsets still count from the file's first byte.
        { [0xEF, 0xBB, 0xBF, .. "["u8, 0xC0, 0xAF, .. "]"u8], "not valid UTF-8: bad byte 0xC0 at byte offset 4" },
        { "[ { \"girlId\": 1, "u8.ToArray(), "not valid JSON" },
        { "[ { \"girlId\": 4, \"girlId\": 4 } ]"u8.ToArray(), "not valid JSON" },
        { "{ \"girlId\": 4 }"u8.ToArray(), "expected a JSON array, found Object" },
        { "[] []"u8.ToArray(), "not valid JSON: Additional text" },
    };

    [Theory]
    [MemberData(nameof(BrokenBytes))]
    public void Unreadable_file_fails_with_file_and_reason(byte[] bytes, string reason)
    {
        var file = tree.WriteBytes(bytes, "IT", "girlsProfiles.json");
        var e = Assert.Single(tree.Build().Errors);
        Assert.Equal(file, e.File);
        Assert.StartsWith(reason, e.Reason, StringComparison.Ordinal);
        Assert.Equal($"{file}: {e.Reason}", e.Message);
    }

    [Fact]
    public void Sound_sources_with_bom_accents_and_cyrillic_pass_and_keep_their_text()
    {
        var profiles = tree.Profiles("RU");
        profiles[0]["name"] = "Ада";
        profiles[1]["about"] = "Très naïve, ça ? Schön!";
        tree.WriteBytes([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(profiles.ToString())], "RU", "girlsProfiles.json");

        var build = tree.Build();

        Assert.Empty(build.Errors);
        var built = build.Files["texts/RU/girlsProfiles.json"];
        Assert.Equal("Ада", built[0]!.Value<string>("name"));
        Assert.Equal("Très naïve, ça ? Schön!", built[1]!.Value<string>("about"));
    }

    [Theory]
    // Limits count letters, not UTF-16 units or bytes: 75 Cyrillic letters fit an answer, 76 do not.
    [InlineData("answer_good", "я", 75, false)]
    [InlineData("answer_good", "я", 76, true)]
    [InlineData("question", "e", 150, false)]
    [InlineData("question", "e", 151, true)]
    [InlineData("girl_answer_bad", "é", 131, true)]
    public void Over_long_dialogue_line_warns_naming_file_record_and_field_but_builds(string field, string letter, int length, bool warns)
    {
        var records = tree.Dialogs("DE", "Porch");
        records[30][field] = string.Concat(Enumerable.Repeat(letter, length));
        var file = tree.Write(records, "DE", "dialogs", "Porch.json");

        var build = tree.Build();

        Assert.Empty(build.Errors);
        var warning = build.Warnings.SingleOrDefault(w => w.Contains(" characters, over the ", StringComparison.Ordinal));
        if (warns)
        {
            Assert.StartsWith($"{file}: record 31 (girl 5, date 1, question 3): {field} is {length} characters", warning, StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(warning);
        }
    }

    [Fact]
    public void Over_long_profile_text_warns_naming_the_girl_and_field()
    {
        var profiles = tree.Profiles("ES");
        profiles[5]["message_2"] = new string('a', 121);
        var file = tree.Write(profiles, "ES", "girlsProfiles.json");

        var build = tree.Build();

        Assert.Empty(build.Errors);
        Assert.Contains($"{file}: girl 6: message_2 is 121 characters, over the 120 that fit the window", build.Warnings);
    }

    [Fact]
    public void Age_other_than_the_casts_warns_and_is_kept_as_written()
    {
        var profiles = tree.Profiles("FR");
        profiles[3]["age"] = 28;
        var file = tree.Write(profiles, "FR", "girlsProfiles.json");

        var build = tree.Build();

        Assert.Empty(build.Errors);
        Assert.Contains($"{file}: girl 4: age 28, the cast says 27", build.Warnings);
        Assert.Equal(28, build.Files["texts/FR/girlsProfiles.json"][3]!.Value<int>("age"));
    }

    [Fact]
    public void Every_broken_file_is_reported_and_the_step_fails_on_the_first()
    {
        var profiles = tree.Profiles("DE");
        ((JObject)profiles[0]).Remove("story");
        var first = tree.Write(profiles, "DE", "girlsProfiles.json");
        var records = tree.Dialogs("RU", "Porch");
        records.RemoveAt(0);
        var second = tree.Write(records, "RU", "dialogs", "Porch.json");

        Assert.Equal([first, second], tree.Build().Errors.Select(e => e.File).Order(StringComparer.Ordinal));

        var ctx = new BuildContext(tree.ContentDir, tree.OutDir, tree.Cast);
        var thrown = Assert.Throws<ContentError>(() => ContentBuilder.TextsStep.Build(ctx));
        Assert.Contains(thrown.File, new[] { first, second });
        // Nothing half-checked reaches the host.
        Assert.False(Directory.Exists(Path.Combine(tree.OutDir, "texts")));
    }

    [Fact]
    public void Builder_exits_non_zero_printing_file_and_reason()
    {
        var records = tree.Dialogs("ES", "Attic");
        records.RemoveAt(83);
        var file = tree.Write(records, "ES", "dialogs", "Attic.json");
        var saved = Console.Error;
        using var error = new StringWriter();
        int code;
        Console.SetError(error);
        try
        {
            code = ContentBuilder.Program.Main(["--content", tree.ContentDir, "--out", tree.OutDir]);
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Equal(1, code);
        Assert.Contains($"{file}: 83 records, expected 84 (28 per girl); girl 3 has 27", error.ToString(), StringComparison.Ordinal);
    }
}
