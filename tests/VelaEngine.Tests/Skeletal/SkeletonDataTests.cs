/*
 * Checks how skeleton JSON is parsed, starting from the valid fixture document. Rejection tests
 * look up a named edit, apply it to the JSON tree, and expect a SkeletonDataException that names
 * both the skeleton and the problem. The remaining tests cover malformed text, the fallback name,
 * document order and default values.
 */
using Newtonsoft.Json.Linq;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Skeletal;

namespace VelaEngine.Tests;

public class SkeletonDataTests
{
    /// <summary>
    /// Each edit breaks one thing, and its key is what the theory below passes, since attribute
    /// arguments cannot hold lambdas. The edits address items by position: bones[2] is head,
    /// slots[2] is eyes and skins[1] is "1", so reordering the fixture changes what they break. For
    /// keys-out-of-order the middle of three times becomes 5, giving 0, 5, 4.
    /// </summary>
    private static readonly Dictionary<string, Action<JObject>> Edits = new()
    {
        ["unknown-parent"] = r => r["bones"]![2]!["parent"] = "neck",
        ["parent-after-child"] = r =>
        {
            var bones = (JArray)r["bones"]!;
            var torso = bones[1];
            // Detach before adding: Json.NET clones a token that still has a parent, which would
            // leave a second torso in place. The order becomes root, head, arm, torso, so head is
            // the first bone to precede its parent.
            torso.Remove();
            bones.Add(torso);
        },
        ["duplicate-bone"] = r => r["bones"]![3]!["name"] = "head",
        ["duplicate-slot"] = r => r["slots"]![2]!["name"] = "body",
        ["duplicate-skin"] = r => r["skins"]![2]!["name"] = "1",
        ["slot-unknown-bone"] = r => r["slots"]![0]!["bone"] = "tail",
        ["skin-unknown-slot"] = r => r["skins"]![1]!["attachments"]!["hat"] = JObject.Parse("""{ "hat": { "image": "g/hat" } }"""),
        ["animation-unknown-bone"] = r => r["animations"]!["wave"]!["bones"]!["tail"] = JObject.Parse("""{ "rotate": [ { "time": 0, "angle": 1 } ] }"""),
        ["animation-unknown-slot"] = r => r["animations"]!["idle"]!["slots"]!["hat"] = JObject.Parse("""{ "attachment": [ { "time": 0, "name": "x" } ] }"""),
        ["keys-out-of-order"] = r => r["animations"]!["idle"]!["bones"]!["torso"]!["rotate"]![1]!["time"] = 5,
        ["bad-colour"] = r => r["slots"]![0]!["color"] = "#FFF",
        ["unknown-curve"] = r => r["animations"]!["idle"]!["bones"]!["torso"]!["rotate"]![0]!["curve"] = "bezier",
        ["wrong-type"] = r => r["bones"]![1]!["x"] = "far",
    };

    [Theory]
    [InlineData("unknown-parent", "bone 'head' has unknown parent 'neck'")]
    [InlineData("parent-after-child", "bone 'head' comes before its parent 'torso'")]
    [InlineData("duplicate-bone", "duplicate bone 'head'")]
    [InlineData("duplicate-slot", "duplicate slot 'body'")]
    [InlineData("duplicate-skin", "duplicate skin '1'")]
    [InlineData("slot-unknown-bone", "slot 'body' refers to unknown bone 'tail'")]
    [InlineData("skin-unknown-slot", "skin '1' refers to unknown slot 'hat'")]
    [InlineData("animation-unknown-bone", "animation 'wave' refers to unknown bone 'tail'")]
    [InlineData("animation-unknown-slot", "animation 'idle' refers to unknown slot 'hat'")]
    [InlineData("keys-out-of-order", "out of time order")]
    [InlineData("bad-colour", "colour '#FFF'")]
    [InlineData("unknown-curve", "unknown curve 'bezier'")]
    [InlineData("wrong-type", "far")]
    public void Parse_rejects_broken_documents_naming_the_skeleton(string edit, string problem)
    {
        var json = SkeletonFixture.Edited(Edits[edit]);

        var e = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse(json));

        // The edits leave the document's name intact, so the error must report that name.
        Assert.Equal(SkeletonFixture.Name, e.SkeletonName);
        Assert.StartsWith("Skeleton fixture_SkeletonData is invalid", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// None of these inputs supplies a name, so the error has to carry the fallback. They fail at
    /// different depths: broken syntax, a root that is not an object, and a member of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("{", "007_SkeletonData")]
    [InlineData("[1, 2]", "007_SkeletonData")]
    [InlineData("""{ "bones": 5 }""", "007_SkeletonData")]
    public void Malformed_json_is_a_typed_error_and_load_logs_it(string json, string fallback)
    {
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse(json, fallback));
        Assert.Equal(fallback, e.SkeletonName);

        using var log = Log.Capture();
        // Load turns the exception that Parse throws into a null result and an error in the log.
        Assert.Null(SkeletonData.Load(json, fallback));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Skeleton 007_SkeletonData is invalid", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ }")]
    [InlineData("9223372036854775808")] // fits no integer type
    [InlineData("[ \"a\" ]")]
    public void A_name_that_is_not_a_text_gives_way_to_the_fallback_name(string name)
    {
        // The name is replaced by an object, a number one above long.MaxValue, or an array.
        // Parsing must still succeed, treating the name as if it were absent.
        var json = SkeletonFixture.Edited(root => root["name"] = Newtonsoft.Json.Linq.JToken.Parse(name));

        Assert.Equal("fallback", SkeletonData.Parse(json, "fallback").Name);
    }

    [Fact]
    public void Parse_keeps_document_order_and_defaults()
    {
        var data = SkeletonFixture.Data();

        Assert.Equal(["root", "torso", "head", "arm"], data.Bones.Select(b => b.Name));
        Assert.Equal(["body", "outfit", "eyes"], data.Slots.Select(s => s.Name));
        Assert.Equal(["default", "1", "2"], data.Skins.Select(s => s.Name));
        Assert.Equal(["wave", "idle", "animation"], data.Animations.Select(a => a.Name));
        // The fixture gives head no scale and eyes no colour, so these show the defaults of 1 and
        // white. Body's colour ends in 80, which is hexadecimal for 128, hence an alpha of 128 /
        // 255.
        Assert.Equal((1f, 1f), (data.FindBone("head")!.ScaleX, data.FindBone("head")!.ScaleY));
        Assert.Equal(128 / 255f, data.FindSlot("body")!.Color.A, 4);
        Assert.Equal(Color.White, data.FindSlot("eyes")!.Color);
        Assert.Equal((1000f, 1500f), (data.Width, data.Height));
    }

    [Fact]
    public void Duration_defaults_to_the_last_key()
    {
        // With the explicit duration gone, the length must come from the head's last rotate key,
        // at time 1.
        var json = SkeletonFixture.Edited(r => ((JObject)r["animations"]!["wave"]!).Remove("duration"));

        Assert.Equal(1f, SkeletonData.Parse(json).FindAnimation("wave")!.Duration);
    }
}
