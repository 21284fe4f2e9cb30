/*
 * Holds a valid skeleton as JSON text and reads it through SkeletonJson, for tests to use as it is
 * or with pieces replaced. Tests search the text literally and work out their numbers from its
 * values, so a change of spacing, order or value here can break them.
 */
using Quillfen.Engine.Skeletons;

namespace Quillfen.Engine.Tests.Skeletons;

/// <summary>A small skeleton file: an arm of two bones, two skins, a looping swing with events and a one-shot.</summary>
internal static class SkeletonText
{
    /// <summary>
    /// In the setup pose upper starts at (1,0) and lower at (3,0), turned a quarter and stretched
    /// twice along its own x axis. Only the default skin has "fist", and "lift" has no rotation
    /// keys; tests rely on both.
    /// </summary>
    public const string Arm = """
    {
      "atlas": { "regions": [ { "name": "red", "width": 8, "height": 8 }, { "name": "blue", "width": 8, "height": 8 } ] },
      "bones": [
        { "name": "root" },
        { "name": "upper", "parent": "root", "x": 1 },
        { "name": "lower", "parent": "upper", "x": 2, "rotation": 90, "scaleX": 2 }
      ],
      "slots": [ { "name": "hand", "bone": "lower", "attachment": "hand", "color": "#ffffff" } ],
      "skins": [
        { "name": "default", "attachments": [ { "slot": "hand", "name": "hand", "region": "red", "width": 1, "height": 1 },
                                              { "slot": "hand", "name": "fist", "region": "red", "width": 0.5, "height": 0.5 } ] },
        { "name": "blue", "attachments": [ { "slot": "hand", "name": "hand", "region": "blue", "width": 1, "height": 1 } ] }
      ],
      "animations": [
        { "name": "swing", "duration": 1,
          "bones": [ { "bone": "upper", "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } ],
          "slots": [ { "slot": "hand", "attachment": [ { "time": 0, "name": "hand" }, { "time": 0.5, "name": "fist" } ] } ],
          "events": [ { "time": 0, "name": "start" }, { "time": 0.5, "name": "mid" } ] },
        { "name": "lift", "duration": 0.5,
          "bones": [ { "bone": "upper", "translate": [ { "time": 0, "y": 0 }, { "time": 0.5, "y": 4 } ] } ] }
      ]
    }
    """;

    /// <summary>
    /// The name is only a label for error messages, which tests expect to begin with it; the text
    /// itself comes from the argument.
    /// </summary>
    public static SkeletonData Read(string json = Arm) => SkeletonJson.Read(json, "test/arm.skel.json");
}
