/*
 * Supplies one small skeleton document and ways to get it as parsed data, as edited JSON or as a
 * posed skeleton. Other tests depend on its exact numbers, names and order, so a change here can
 * shift their expected values.
 */
using Newtonsoft.Json.Linq;
using VelaEngine.Skeletal;

namespace VelaEngine.Tests;

/// <summary>A four-bone girl: a rotated, scaled torso carrying a head and an arm; two outfits; three animations.</summary>
public static class SkeletonFixture
{
    /// <summary>
    /// Must equal the "name" inside the JSON, because the rejection tests compare it with the name
    /// reported by the error.
    /// </summary>
    public const string Name = "fixture_SkeletonData";

    /// <summary>
    /// Parents come before their children, as the parser demands. Along the chain, torso sits at y
    /// 100, head's offset of 10 doubles to reach 120, and arm's 5 doubles to reach 130. The "wave"
    /// keys begin at 0.5 rather than 0 to test the time before a first key, and the last eyes key
    /// has a null name to test hiding.
    /// </summary>
    public const string Json = """
        {
          "name": "fixture_SkeletonData",
          "width": 1000, "height": 1500,
          "bones": [
            { "name": "root", "parent": null },
            { "name": "torso", "parent": "root", "x": 0, "y": 100, "rotation": 90, "scaleX": 2, "scaleY": 2 },
            { "name": "head", "parent": "torso", "x": 10, "y": 0 },
            { "name": "arm", "parent": "head", "x": 5, "y": 0, "rotation": -90 }
          ],
          "slots": [
            { "name": "body", "bone": "torso", "attachment": "body", "color": "#FFFFFF80" },
            { "name": "outfit", "bone": "torso", "attachment": "outfit" },
            { "name": "eyes", "bone": "head", "attachment": "eyes_open" }
          ],
          "skins": [
            { "name": "default", "attachments": {
                "body": { "body": { "image": "g/body", "x": 0, "y": 0, "width": 40, "height": 60 } },
                "outfit": { "outfit": { "image": "g/outfit_0", "width": 10, "height": 10 } },
                "eyes": { "eyes_open": { "image": "g/eyes_open", "width": 4, "height": 2 },
                          "eyes_closed": { "image": "g/eyes_closed", "width": 4, "height": 2 } } } },
            { "name": "1", "attachments": { "outfit": { "outfit": { "image": "g/outfit_1", "width": 10, "height": 10 } } } },
            { "name": "2", "attachments": {
                "outfit": { "outfit": { "image": "g/outfit_2", "width": 10, "height": 10 } },
                "body": { "body": { "image": "g/body_2", "width": 40, "height": 60 } } } }
          ],
          "animations": {
            "wave": {
              "duration": 1,
              "bones": { "head": { "rotate": [ { "time": 0.5, "angle": 20 }, { "time": 1, "angle": 40 } ] } }
            },
            "idle": {
              "duration": 4,
              "bones": {
                "torso": {
                  "rotate": [ { "time": 0, "angle": 0 }, { "time": 2, "angle": 10 }, { "time": 4, "angle": 0 } ],
                  "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 2, "x": 4, "y": 6 } ],
                  "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 2, "x": 2, "y": 3 } ]
                }
              },
              "slots": {
                "eyes": { "attachment": [ { "time": 0, "name": "eyes_open" }, { "time": 3, "name": "eyes_closed" }, { "time": 3.5, "name": null } ] }
              }
            },
            "animation": { "duration": 2, "bones": { "arm": { "rotate": [ { "time": 0, "angle": 30 } ] } } }
          }
        }
        """;

    /// <summary>
    /// Parses afresh on each call, so tests do not share an instance.
    /// </summary>
    public static SkeletonData Data() => SkeletonData.Parse(Json);

    /// <summary>The fixture after an edit of its JSON tree.</summary>
    public static string Edited(Action<JObject> edit)
    {
        // A new tree for each call keeps one test's edit from reaching another. The result goes
        // back to text so that the parser sees it as it would any document.
        var root = JObject.Parse(Json);
        edit(root);
        return root.ToString();
    }

    /// <summary>
    /// The graphics object supplies the sprites by image name and accepts any name, so no image
    /// files are needed.
    /// </summary>
    public static Skeleton Create(RecordingGraphics graphics) => new(Data(), graphics.Sprite);
}
