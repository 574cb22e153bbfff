/*
 * Writes clip and controller JSON into a temporary content folder and loads it through
 * AnimationClipLoader or AnimationLibrary. The bad inputs are tables of JSON and expected text,
 * and each must raise a ContentException that names the file, the place in it and the problem. The
 * good inputs check what the loaded clip holds and that a loaded controller really runs in a
 * stepped world. The constructor sets the content root and creates the animations folder, which
 * Write needs.
 */
namespace CityBrawl.Engine.Tests;

public sealed class AnimationLoaderTests : IDisposable
{
    /// <summary>
    /// A valid clip for the controller tests, which need a clip to refer to but don't look at its
    /// contents.
    /// </summary>
    private const string GoodClip = """{ "length": 0.9, "bones": { "UpperArm.R": { "rotation": [[0, 0, 0, 0], [0.9, -80, 0, 0]] } } }""";

    private readonly Storage.TempFolder _folder = new();

    public AnimationLoaderTests()
    {
        // The world isn't kept; it is built for the content root it is given. The expected
        // messages name files as content/animations/..., not by their temporary path.
        _ = new TestWorld(options: new RuntimeOptions { ContentRoot = _folder.Path });
        Directory.CreateDirectory(_folder.File("animations"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The file name matters as well as the JSON: punch1.json gives a clip named "punch1", and
    /// fighter.controller.json a controller named "fighter".
    /// </summary>
    private string Write(string file, string json)
    {
        var path = Path.Combine(_folder.Path, "animations", file);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Each row holds a clip's JSON and the message expected after the file name. The place is
    /// written as a path from the root $, with indexes counted from 0 in file order: in the first
    /// row the events at 0.1 and 0.2 fit the length 0.9 and the one at 1.4 doesn't, hence
    /// events[2]. A bone name with a dot in it is put in brackets and quotes, as in
    /// bones['Hand.L'], so that it can't be read as two steps. Clashing arguments are listed as
    /// "int, string" even though the file gives the string first.
    /// </summary>
    public static TheoryData<string, string> BadClips => new()
    {
        { """{ "length": 0.9, "events": [{ "time": 0.1, "method": "Check4Hit" }, { "time": 0.2, "method": "Ready" }, { "time": 1.4, "method": "Ready" }] }""",
            "$.events[2].time: 1.4 is past the clip's length 0.9" },
        { """{ "loop": true }""", "$: 'length' is missing" },
        { """{ "length": 0 }""", "$.length: 0 must be greater than 0" },
        { """{ "length": "long" }""", "$.length: \"long\" is not a number" },
        { """{ "length": 1, "lenght": 2 }""", "$.lenght: is not a known field (expected one of length, loop, bones, root, events)" },
        { """{ "length": 1, "bones": { "Hand.L": { "rotation": [[0, 1, 2]] } } }""", "$.bones['Hand.L'].rotation[0]: must be an array of 4 numbers" },
        { """{ "length": 1, "bones": { "Head": { "rotation": [[0.5, 0, 0, 0], [0.2, 0, 0, 0]] } } }""", "$.bones.Head.rotation[1][0]: 0.2 comes before the previous key's time 0.5" },
        { """{ "length": 1, "bones": { "Head": { "rotation": [[-0.1, 0, 0, 0]] } } }""", "$.bones.Head.rotation[0][0]: -0.1 is before the clip's start" },
        { """{ "length": 1, "bones": { "Head": { "rotation": [[0, 0, 0, 0]], "quaternion": [[0, 0, 0, 0, 1]] } } }""", "$.bones.Head: has both 'rotation' and 'quaternion' keys; give one" },
        { """{ "length": 1, "bones": { "Head": { } } }""", "$.bones.Head: has no keys" },
        { """{ "length": 1, "root": [] }""", "$.root: has no keys" },
        { """{ "length": 1, "events": [{ "time": 0.5, "method": "" }] }""", "$.events[0].method: must not be empty" },
        { """{ "length": 1, "events": [{ "time": 0.5, "method": "PlaySFX", "string": "Punch", "int": 2 }] }""", "$.events[0]: has more than one argument (int, string)" },
        { """{ "length": 1, "events": [{ "time": 0.5, "method": "Combo", "int": 1.5 }] }""", "$.events[0].int: 1.5 is not a whole number" },
        { """{ "length": 1, """, "$: is not valid JSON (line 1): Expected start of a property name or value, but instead reached end of data" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_bad_clip_file_names_the_file_the_place_and_the_problem(string json, string expected)
    {
        var path = Write("punch1.json", json);
        var error = Assert.Throws<ContentException>(() => AnimationClipLoader.Load(path));
        // The whole message is compared, so any change of wording in the loader must be made in
        // the tables too.
        Assert.Equal("content/animations/punch1.json: " + expected, error.Message);
    }

    [Fact]
    public void A_clip_file_gives_its_keys_root_motion_and_typed_event_arguments()
    {
        var path = Write("punch1.json", """
            {
              "length": 0.9, "loop": true,
              "bones": { "UpperArm.R": { "rotation": [[0, 0, 0, 0], [0.9, -80, 0, 0]] }, "Hips": { "quaternion": [[0, 0, 0, 0, 1]], "position": [[0, 0, 1, 0]] } },
              "root": [[0, 0, 0, 0], [0.9, 0, 0, 1]],
              "events": [{ "time": 0.5, "method": "CamShake", "float": 0.2 }, { "time": 0.3, "method": "Combo", "int": 2 }, { "time": 0.3, "method": "PlaySFX", "string": "Punch" }, { "time": 0.6, "method": "Check4Hit" }]
            }
            """);
        // The name comes from the file, since the JSON has no field for it, and the tracks keep
        // the order in which the file lists the bones.
        var clip = AnimationClipLoader.Load(path);
        Assert.Equal(("punch1", 0.9f, true), (clip.Name, clip.Length, clip.Loop));
        Assert.Equal(["UpperArm.R", "Hips"], clip.Tracks.Select(t => t.BoneName));
        Assert.NotNull(clip.Tracks[1].Position);
        Assert.NotNull(clip.RootPosition);
        // Events come out sorted by time, not in file order: CamShake at 0.5 is written first but
        // follows the two at 0.3. Those two keep their file order, Combo before PlaySFX. Each
        // argument has the type of the field that gave it, and an event without one has null.
        Assert.Equal(new object?[] { 2, "Punch", 0.2f, null }, clip.Events.Select(e => e.Argument));
        Assert.Equal(["Combo", "PlaySFX", "CamShake", "Check4Hit"], clip.Events.Select(e => e.MethodName));
    }

    /// <summary>
    /// A piece of a JSON object without its outer braces, inserted where a $$ string says
    /// {{Parameters}}; single braces in such a string are plain text. It declares one parameter of
    /// each type, so the condition rows can misuse each in turn.
    /// </summary>
    private const string Parameters = """
        "parameters": [{ "name": "Jump", "type": "trigger" }, { "name": "isGrounded", "type": "bool", "default": true }, { "name": "MovementSpeed", "type": "float" }, { "name": "Weapon", "type": "int" }]
        """;

    /// <summary>
    /// Rows have the same form as the clip table. Each file has a single mistake, so the message
    /// can't depend on which check runs first. The condition rows show which test each parameter
    /// type takes: a trigger none, a bool "equals", a float "greater" or "less", and no condition
    /// more than one.
    /// </summary>
    public static TheoryData<string, string> BadControllers => new()
    {
        { """{ "states": [] }""", "$.states: has no states" },
        { """{ "states": [{ "name": "Idle", "clip": "idel" }] }""", "$.states[0].clip: no clip named 'idel'" },
        { """{ "states": [{ "name": "Idle", "clip": "idle" }, { "name": "Idle", "clip": "idle" }] }""", "$.states[1].name: 'Idle' is defined twice" },
        { """{ "parameters": [{ "name": "Hit1", "type": "flaot" }], "states": [{ "name": "Idle", "clip": "idle" }] }""", "$.parameters[0].type: \"flaot\" is not one of trigger, bool, float, int" },
        { """{ "parameters": [{ "name": "Hit1", "type": "trigger", "default": true }], "states": [{ "name": "Idle", "clip": "idle" }] }""", "$.parameters[0].default: a trigger has no default" },
        { """{ "states": [{ "name": "Idle", "clip": "idle" }], "defaultState": "Idel" }""", "$.defaultState: no state named 'Idel'" },
        { $$"""{ {{Parameters}}, "states": [{ "name": "Idle", "clip": "idle" }], "transitions": [{ "from": "*", "to": "Jmup", "when": [{ "parameter": "Jump" }] }] }""", "$.transitions[0].to: no state named 'Jmup'" },
        { $$"""{ {{Parameters}}, "states": [{ "name": "Idle", "clip": "idle" }], "transitions": [{ "from": "Idle", "to": "Idle", "when": [{ "parameter": "Jmp" }] }] }""", "$.transitions[0].when[0].parameter: no parameter named 'Jmp'" },
        { $$"""{ {{Parameters}}, "states": [{ "name": "Idle", "clip": "idle" }], "transitions": [{ "from": "Idle", "to": "Idle" }] }""", "$.transitions[0]: needs a condition or an exit time" },
        { $$"""{ {{Parameters}}, "states": [{ "name": "Idle", "clip": "idle" }], "transitions": [{ "from": "Idle", "to": "Idle", "when": [{ "parameter": "Jump", "equals": true }] }] }""", "$.transitions[0].when[0]: 'Jump' is a trigger and takes no test" },
        { $$"""{ {{Parameters}}, "states": [{ "name": "Idle", "clip": "idle" }], "transitions": [{ "from": "Idle", "to": "Idle", "when": [{ "parameter": "isGrounded" }] }] }""", "$.transitions[0].when[0]: 'isGrounded' is a bool: test it with \"equals\": true or false" },
        { $$"""{ {{Parameters}}, "states": [{ "name": "Idle", "clip": "idle" }], "transitions": [{ "from": "Idle", "to": "Idle", "when": [{ "parameter": "MovementSpeed", "equals": 1 }] }] }""", "$.transitions[0].when[0]: 'MovementSpeed' is a float: test it with \"greater\" or \"less\"" },
        { $$"""{ {{Parameters}}, "states": [{ "name": "Idle", "clip": "idle" }], "transitions": [{ "from": "Idle", "to": "Idle", "when": [{ "parameter": "Weapon", "greater": 1, "less": 3 }] }] }""", "$.transitions[0].when[0]: has more than one test (greater, less)" },
        { """{ "states": [{ "name": "Idle", "clip": "idle", "behaviours": [{ "type": "NoSuchBehaviour" }] }] }""", "$.states[0].behaviours[0].type: no state behaviour named 'NoSuchBehaviour'" },
        { """{ "states": [{ "name": "Idle", "clip": "idle", "behaviours": [{ "type": "StateLog", "Lable": "x" }] }] }""", "$.states[0].behaviours[0].Lable: is not a field of StateLog" },
        { """{ "states": [{ "name": "Idle", "clip": "idle", "behaviours": [{ "type": "StateLog", "Entered": "once" }] }] }""", "$.states[0].behaviours[0].Entered: \"once\" is not a whole number" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_bad_controller_file_names_the_file_the_place_and_the_problem(string json, string expected)
    {
        // Without this clip the rows that refer to "idle" would fail on the missing clip and not
        // on their own mistake.
        Write("idle.json", GoodClip);
        Write("fighter.controller.json", json);
        // State behaviours are found by name among the registered types. StateLog is registered so
        // that the rows with a wrong field or value get past the type name, while NoSuchBehaviour
        // stays unknown.
        var error = Assert.Throws<ContentException>(() => AnimationLibrary.Load(_folder.File("animations"), new StateBehaviourTypes().Add<StateLog>()));
        Assert.Equal("content/animations/fighter.controller.json: " + expected, error.Message);
    }

    [Fact]
    public void A_controller_file_builds_a_working_state_machine_with_configured_behaviours()
    {
        Write("idle.json", GoodClip);
        // Replace turns the only closing brace into an events list and a new closing brace, giving
        // a 0.2 second clip with a Hit event at time 0.
        Write("punch.json", """{ "length": 0.2 }""".Replace("}", """, "events": [{ "time": 0, "method": "Hit" }] }"""));
        // The way into Punch has three conditions, but the test sets only the trigger: isGrounded
        // starts as true by its default, and Weapon is left unset and so isn't 1. The "*" lets the
        // transition start from any state.
        Write("fighter.controller.json", $$"""
            {
              {{Parameters}},
              "states": [
                { "name": "Idle", "clip": "idle", "loop": true, "tag": "calm" },
                { "name": "Punch", "clip": "punch", "speed": 2, "behaviours": [{ "type": "StateLog", "Label": "flagged" }] }
              ],
              "defaultState": "Idle",
              "transitions": [
                { "from": "*", "to": "Punch", "when": [{ "parameter": "Jump" }, { "parameter": "isGrounded", "equals": true }, { "parameter": "Weapon", "notEquals": 1 }] },
                { "from": "Punch", "to": "Idle", "exitTime": 1, "duration": 0.05 }
              ]
            }
            """);
        var library = AnimationLibrary.Load(_folder.File("animations"), new StateBehaviourTypes().Add<StateLog>());
        var f = new AnimatorFixture(library.Controller("fighter"));
        // Nothing has been stepped yet, so the default state and the parameter defaults must be in
        // place as soon as the animator is built.
        Assert.Equal(("Idle", "calm"), (f.Animator.CurrentStateName, f.Animator.CurrentStateTag));
        Assert.True(f.Animator.GetBool("isGrounded"));

        f.Animator.SetTrigger("Jump");
        f.World.Step();
        Assert.Equal("Punch", f.Animator.CurrentStateName);
        // At speed 2 the 0.2 second clip lasts 0.1 seconds, and a single step is expected to bring
        // it to its end. That is normalized time 1, the exit time of the transition back to Idle.
        Assert.Equal(1f, f.Animator.NormalizedTime, 0.001f);
        f.World.Step(2);
        // The order is the point: the state is entered before its event at time 0 fires, and left
        // only after that. Hit appears once although the world was stepped three times. "flagged"
        // is the Label from the JSON, which shows that the field reached the behaviour. Idle has
        // no behaviours, so the return to it adds no entry.
        Assert.Equal(["enter Punch flagged#1", "Hit@1", "exit Punch flagged"], f.Recorder.Calls);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }
}
