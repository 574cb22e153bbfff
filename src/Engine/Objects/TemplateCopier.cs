/*
 * Copies a scene object or template with everything below it, in two passes that share one
 * identity map from source to copy. Instantiate first has CopyTree build all the objects and
 * components, then has CopyFields fill the components, so a reference within the tree finds its
 * copy whatever the order. CopyValue decides whether a field's value is shared, remapped or
 * copied, and recurses through CopyRecordFields for nested data. Reflection results are cached per
 * type in static dictionaries.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CityBrawl.Engine;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field: references into the copied tree are
/// remapped to the copy, references to other engine objects (templates, assets, scene objects) are kept,
/// plain data records and their arrays and lists are copied so no two copies share one; read-only fields too, so a
/// read-only list filled on a template arrives filled. Delegates and fields marked
/// <see cref="NonSerializedAttribute"/> keep what the new component's constructor gave them, so components keep
/// run-time state (back-end handles, caches) in such fields.
/// </summary>
internal static class TemplateCopier
{
    private const string CloneSuffix = "(Clone)";
    private const BindingFlags DeclaredInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    /// <summary>
    /// Kept apart from FieldCache because the filters differ: a component's list leaves out
    /// delegate fields and stops at the engine's base classes, a record's does neither.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> RecordFieldCache = [];
    private static readonly Dictionary<Type, bool> ReferenceCache = [];

    /// <summary>
    /// Given a component, copies the whole object it sits on and returns the matching component of
    /// the copy. Position and rotation are world values; where one is null, the source's local
    /// value stays, now relative to the new parent.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive())
        {
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        }
        var sourceRoot = original switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            _ => throw new ArgumentException($"Only scene objects and components can be copied, not {original.GetType().Name}.", nameof(original)),
        };
        // The copy takes its parent's space, since SetParent refuses to mix spaces; without a
        // parent it goes to the world.
        var space = parent?.GameObject.Space ?? ObjectSpace.World;
        var runtime = space == ObjectSpace.World ? EngineRuntime.Current : null;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

        // Opened before the first object exists, so that setup waits until the second pass has
        // filled the fields; the finally block closes it even if a constructor throws.
        runtime?.Objects.BeginDeferredSetup();
        GameObject copyRoot;
        try
        {
            copyRoot = CopyTree(sourceRoot, parent, space, map);
            copyRoot.Name = sourceRoot.Name + CloneSuffix;
            if (position is { } p)
            {
                // Must follow parenting, as the setter converts to local: under an unturned,
                // unscaled parent at x = 10, a position of x = 12 is stored as local x = 2.
                copyRoot.Transform.Position = p;
            }
            if (rotation is { } r)
            {
                copyRoot.Transform.Rotation = r;
            }
            // Walks a snapshot, because CopyValue adds arrays and records to the map while fields
            // are being copied.
            foreach (var (source, copy) in map.ToArray())
            {
                // A Transform already has its local values from CopyTree; copying its fields too
                // would overwrite the parent and child links of the new tree.
                if (source is Component sourceComponent && sourceComponent is not Transform)
                {
                    CopyFields(sourceComponent, (Component)copy, map);
                }
            }
        }
        finally
        {
            runtime?.Objects.EndDeferredSetup();
        }
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, ObjectSpace space, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, space)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        copy.Transform.CopyLocalFrom(source.Transform);
        if (parent != null)
        {
            // Keeps the local values just copied, so each child holds the same offset from its
            // parent as in the source.
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        map[source] = copy;
        // The new object brings its own Transform, so that one is mapped here and skipped in the
        // loop below.
        map[source.Transform] = copy.Transform;
        foreach (var component in source.ComponentList)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the source's component.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            // Runs the parameterless constructor, public or not, which gives the skipped fields
            // their values. The enabled state is carried over separately because FieldsOf stops at
            // Behaviour.
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (component is Behaviour behaviour)
            {
                ((Behaviour)componentCopy).CopyEnabledFrom(behaviour);
            }
            copy.AddComponent(componentCopy);
            map[component] = componentCopy;
        }
        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.GameObject, copy.Transform, space, map);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    /// <summary>
    /// The target was made without a constructor, so fields skipped here stay null or zero.
    /// </summary>
    private static void CopyRecordFields(object source, object target, Dictionary<object, object> map)
    {
        var type = source.GetType();
        if (!RecordFieldCache.TryGetValue(type, out var fields))
        {
            var found = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                // Run-time state of a record (such as an event's listeners) starts empty in the copy.
                found.AddRange(t.GetFields(DeclaredInstance).Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false)));
            }
            fields = [.. found];
            RecordFieldCache[type] = fields;
        }
        foreach (var field in fields)
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case Type:
            case Delegate:
                return value;
            case EngineObject engineObject:
                // Not in the map means outside the copied tree, so both copies share it.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        }
        var type = value.GetType();
        // A value without references, such as a Vector3, is copied whole by the assignment itself.
        if (type.IsPrimitive || type.IsEnum || !ContainsReferences(type))
        {
            return value;
        }
        // Two fields that share one list in the source share one list in the copy as well.
        if (map.TryGetValue(value, out var already))
        {
            return already;
        }
        if (value is Array array)
        {
            var arrayCopy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Mapped before it is filled, so an element that leads back to this array finds the
            // copy instead of recursing forever.
            map[value] = arrayCopy;
            for (var i = 0; i < array.Length; i++)
            {
                arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
            }
            return arrayCopy;
        }
        if (type.IsValueType)
        {
            // Filled while boxed, so the field writes land in this box. It is not mapped, since a
            // struct has no identity to preserve.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyRecordFields(value, boxed, map);
            return boxed;
        }
        // A data record (or a list of them): a fresh instance with every field copied by the same rules.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        map[value] = record;
        CopyRecordFields(value, record, map);
        return record;
    }

    private static bool ContainsReferences(Type type)
    {
        if (!type.IsValueType)
        {
            return true;
        }
        if (!ReferenceCache.TryGetValue(type, out var contains))
        {
            // The runtime's check is generic only, so it is closed over the type by reflection and
            // the answer cached.
            contains = (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null)!;
            ReferenceCache[type] = contains;
        }
        return contains;
    }

    /// <summary>Copyable fields of a component class and its bases, excluding the engine's own bookkeeping.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields))
        {
            return fields;
        }
        var found = new List<FieldInfo>();
        // Climbs class by class because reflection does not return a base class's private fields
        // from the derived type.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredInstance))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    found.Add(field);
                }
            }
        }
        fields = [.. found];
        FieldCache[type] = fields;
        return fields;
    }
}
