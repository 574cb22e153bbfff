/*
 * Turns a content tree into an AnimatorController, rejecting bad data with an error raised on the
 * node that holds it. Read works in a fixed order, parameters, states, default state, then
 * transitions, because each later step looks names up in the controller built so far. The Read
 * helpers for single items check names and types themselves before calling the controller's Add
 * methods. Behaviour settings are written by reflection into public fields of types registered in
 * StateBehaviourTypes.
 */
using System.Reflection;

namespace CityBrawl.Engine;

/// <summary>
/// Reads a controller file: <c>parameters</c> ({name, type trigger|bool|float|int, default}), <c>states</c>
/// ({name, clip, speed, loop, tag, behaviours: [{type, fields...}]}), <c>defaultState</c> and <c>transitions</c>
/// ({from: a state or "*" for any state, to, when: [{parameter, and equals|notEquals|greater|less}], exitTime,
/// duration, canTransitionToSelf}). Clips are looked up by name; behaviour types by class name.
/// </summary>
public static class AnimatorControllerLoader
{
    public const string Extension = ".controller.json";

    public const string AnyState = "*";

    /// <summary>
    /// The extension is cut off by length, so the file name must end in it: "hero.controller.json"
    /// gives the name "hero".
    /// </summary>
    public static AnimatorController Load(string path, IReadOnlyDictionary<string, AnimationClip> clips, StateBehaviourTypes behaviours) =>
        Read(ContentFile.Read(path), Path.GetFileName(path)[..^Extension.Length], clips, behaviours);

    public static AnimatorController Read(ContentNode root, string name, IReadOnlyDictionary<string, AnimationClip> clips, StateBehaviourTypes behaviours)
    {
        root.AllowOnly("parameters", "states", "defaultState", "transitions");
        var controller = new AnimatorController(name);
        if (root.TryGet("parameters", out var parameters))
        {
            foreach (var item in parameters.Items())
            {
                ReadParameter(controller, item);
            }
        }
        // States are required and may not be empty, while the other sections are optional. With no
        // defaultState the controller keeps the first state listed.
        var states = root.Required("states");
        if (states.Count == 0)
        {
            throw states.Error("has no states");
        }
        foreach (var item in states.Items())
        {
            ReadState(controller, item, clips, behaviours);
        }
        // Read only after all the states, so it may name any of them, not just those listed before
        // it.
        if (root.TryGet("defaultState", out var defaultState))
        {
            controller.SetDefaultState(StateName(controller, defaultState));
        }
        if (root.TryGet("transitions", out var transitions))
        {
            foreach (var item in transitions.Items())
            {
                ReadTransition(controller, item);
            }
        }
        return controller;
    }

    private static void ReadParameter(AnimatorController controller, ContentNode item)
    {
        item.AllowOnly("name", "type", "default");
        var nameNode = item.Required("name");
        var name = nameNode.AsName();
        // Checked here so that the error comes from the name's node; AddParameter would throw a
        // plain ArgumentException for the same duplicate.
        if (controller.ParameterIndex(name) >= 0)
        {
            throw nameNode.Error($"'{name}' is defined twice");
        }
        var typeNode = item.Required("type");
        var type = typeNode.AsString() switch
        {
            "trigger" => AnimatorParameterType.Trigger,
            "bool" => AnimatorParameterType.Bool,
            "float" => AnimatorParameterType.Float,
            "int" => AnimatorParameterType.Int,
            var other => throw typeNode.Error($"\"{other}\" is not one of trigger, bool, float, int"),
        };
        // Every type stores its default as a float, so a bool given as true becomes 1 and a
        // missing default becomes 0. A trigger is refused a default, even false.
        var value = 0f;
        if (item.TryGet("default", out var defaultNode))
        {
            value = type switch
            {
                AnimatorParameterType.Trigger => throw defaultNode.Error("a trigger has no default"),
                AnimatorParameterType.Bool => defaultNode.AsBool() ? 1f : 0f,
                AnimatorParameterType.Int => defaultNode.AsInt(),
                _ => defaultNode.AsFloat(),
            };
        }
        controller.AddParameter(name, type, value);
    }

    private static void ReadState(AnimatorController controller, ContentNode item, IReadOnlyDictionary<string, AnimationClip> clips, StateBehaviourTypes types)
    {
        item.AllowOnly("name", "clip", "speed", "loop", "tag", "behaviours");
        var nameNode = item.Required("name");
        var name = nameNode.AsName();
        if (controller.FindState(name) != null)
        {
            throw nameNode.Error($"'{name}' is defined twice");
        }
        var clipNode = item.Required("clip");
        var clipName = clipNode.AsName();
        if (!clips.TryGetValue(clipName, out var clip))
        {
            throw clipNode.Error($"no clip named '{clipName}'");
        }
        var behaviours = new List<StateMachineBehaviour>();
        if (item.TryGet("behaviours", out var list))
        {
            // AddRange runs the lazy Select at once, so a faulty behaviour throws before the state
            // is added.
            behaviours.AddRange(list.Items().Select(behaviour => ReadBehaviour(behaviour, types)));
        }
        // Without "loop" the override stays null and the clip's own flag decides; an explicit
        // false stops a looping clip from looping in this state.
        controller.AddState(new AnimatorState(name, clip)
        {
            Speed = item.OptionalFloat("speed", 1f),
            LoopOverride = item.TryGet("loop", out var loop) ? loop.AsBool() : null,
            Tag = item.OptionalString("tag", ""),
            Behaviours = behaviours,
        });
    }

    /// <summary>
    /// Builds the instance that the state holds as a template. Each key other than "type" must
    /// match a public instance field by exact name, and the field's type chooses how the value is
    /// read.
    /// </summary>
    private static StateMachineBehaviour ReadBehaviour(ContentNode item, StateBehaviourTypes types)
    {
        var typeNode = item.Required("type");
        var typeName = typeNode.AsName();
        var type = types.Find(typeName) ?? throw typeNode.Error($"no state behaviour named '{typeName}'");
        // The constraints on StateBehaviourTypes.Add guarantee both the parameterless constructor
        // and the cast.
        var behaviour = (StateMachineBehaviour)Activator.CreateInstance(type)!;
        foreach (var (fieldName, value) in item.Fields())
        {
            // This key names the class and is not a setting, so it must not reach the field
            // lookup.
            if (fieldName == "type")
            {
                continue;
            }
            // Inherited public fields are found as well, but properties are not, so a setting has
            // to be a field.
            var field = type.GetField(fieldName, BindingFlags.Instance | BindingFlags.Public);
            // The value is boxed as exactly the field's type, as SetValue needs. An unknown field
            // gives null here and throws, so field is not null after the switch.
            object setting = field?.FieldType switch
            {
                null => throw value.Error($"is not a field of {typeName}"),
                var t when t == typeof(bool) => value.AsBool(),
                var t when t == typeof(float) => value.AsFloat(),
                var t when t == typeof(int) => value.AsInt(),
                var t when t == typeof(string) => value.AsString(),
                _ => throw value.Error($"{typeName}.{fieldName} cannot be set from data"),
            };
            field.SetValue(behaviour, setting);
        }
        return behaviour;
    }

    private static void ReadTransition(AnimatorController controller, ContentNode item)
    {
        item.AllowOnly("from", "to", "when", "exitTime", "duration", "canTransitionToSelf");
        var fromNode = item.Required("from");
        // The "*" marker becomes a null From, which the controller files as an any-state
        // transition. Any other name must be a state already read.
        var from = fromNode.AsName() == AnyState ? null : StateName(controller, fromNode);
        var to = StateName(controller, item.Required("to"));
        var conditions = new List<AnimatorCondition>();
        if (item.TryGet("when", out var when))
        {
            conditions.AddRange(when.Items().Select(c => ReadCondition(controller, c)));
        }
        // Null means no exit time at all, which differs from 0, an exit time reached from the
        // start.
        float? exitTime = null;
        if (item.TryGet("exitTime", out var exitNode))
        {
            exitTime = exitNode.AsFloat();
            if (exitTime < 0f)
            {
                throw exitNode.Error($"{exitTime} must not be negative");
            }
        }
        // With neither, nothing would hold the transition back and it would be taken as soon as it
        // was tested. An empty "when" list counts as no condition.
        if (conditions.Count == 0 && exitTime == null)
        {
            throw item.Error("needs a condition or an exit time");
        }
        var duration = item.OptionalFloat("duration", 0f);
        if (duration < 0f)
        {
            // The default is 0, so a negative duration can only have come from the file and
            // Required will find its node.
            throw item.Required("duration").Error($"{duration} must not be negative");
        }
        controller.AddTransition(new AnimatorTransition(from, to)
        {
            Conditions = conditions,
            ExitTime = exitTime,
            Duration = duration,
            CanTransitionToSelf = item.OptionalBool("canTransitionToSelf", false),
        });
    }

    /// <summary>
    /// Turns one entry of "when" into a condition. The parameter's declared type decides which
    /// tests are allowed and how the threshold is read.
    /// </summary>
    private static AnimatorCondition ReadCondition(AnimatorController controller, ContentNode item)
    {
        item.AllowOnly("parameter", "equals", "notEquals", "greater", "less");
        var parameterNode = item.Required("parameter");
        var name = parameterNode.AsName();
        var index = controller.ParameterIndex(name);
        if (index < 0)
        {
            throw parameterNode.Error($"no parameter named '{name}'");
        }
        // Only one test fits in a condition. A range such as above 1 and below 5 takes two entries
        // in "when", since all conditions must hold.
        var tests = new[] { "equals", "notEquals", "greater", "less" }.Where(item.Has).ToArray();
        if (tests.Length > 1)
        {
            throw item.Error($"has more than one test ({string.Join(", ", tests)})");
        }
        // Null when the entry has no test, which only a trigger accepts.
        var test = tests.FirstOrDefault();
        var type = controller.Parameters[index].Type;
        // The order of the arms matters. Triggers and bools are fully dealt with first, so the
        // arms for "greater" and "less" that ignore the type see only ints and floats. Those two
        // read a float threshold even for an int, so an int can be tested as greater than 2.5,
        // while "equals" and "notEquals" need a whole number. For a bool, "equals": false becomes
        // IsFalse and the threshold goes unused.
        return (type, test) switch
        {
            (AnimatorParameterType.Trigger, null) => new AnimatorCondition(name, AnimatorConditionMode.TriggerSet),
            (AnimatorParameterType.Trigger, _) => throw item.Error($"'{name}' is a trigger and takes no test"),
            (AnimatorParameterType.Bool, "equals") => new AnimatorCondition(name, item.Required("equals").AsBool() ? AnimatorConditionMode.IsTrue : AnimatorConditionMode.IsFalse),
            (AnimatorParameterType.Bool, _) => throw item.Error($"'{name}' is a bool: test it with \"equals\": true or false"),
            (_, "greater") => new AnimatorCondition(name, AnimatorConditionMode.Greater, item.Required("greater").AsFloat()),
            (_, "less") => new AnimatorCondition(name, AnimatorConditionMode.Less, item.Required("less").AsFloat()),
            (AnimatorParameterType.Int, "equals") => new AnimatorCondition(name, AnimatorConditionMode.Equals, item.Required("equals").AsInt()),
            (AnimatorParameterType.Int, "notEquals") => new AnimatorCondition(name, AnimatorConditionMode.NotEqual, item.Required("notEquals").AsInt()),
            (AnimatorParameterType.Int, _) => throw item.Error($"'{name}' is an int: test it with \"equals\", \"notEquals\", \"greater\" or \"less\""),
            _ => throw item.Error($"'{name}' is a float: test it with \"greater\" or \"less\""),
        };
    }

    /// <summary>
    /// Returns the name once it is known to be a state, so callers can pass it on without a further
    /// check.
    /// </summary>
    private static string StateName(AnimatorController controller, ContentNode node)
    {
        var name = node.AsName();
        if (controller.FindState(name) == null)
        {
            throw node.Error($"no state named '{name}'");
        }
        return name;
    }
}
