using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityBrawl.Engine;

/// <summary>
/// Base of every collider shape. A collider with a <see cref="Rigidbody"/> on its object or a parent moves with that
/// body; without one it is static geometry. It takes part in physics while it is enabled and its object is active,
/// on its object's layer. A trigger blocks nothing and reports entries through <see cref="Behaviour.OnTriggerEnter"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    // Back-end state: never copied with a template.
    [NonSerialized] internal ColliderShape? Shape;
    [NonSerialized] internal JBody? OwnBody;
    [NonSerialized]
    [RuntimeLink]
    internal Rigidbody? Host;
    [NonSerialized] internal Vector3 SyncedPosition;
    [NonSerialized] internal Quaternion SyncedRotation;
    [NonSerialized] internal TriggerContacts? Contacts;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider moves with: the one it is attached to, else the nearest running one on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody => Host ?? FindRunningRigidbody();

    /// <summary>The world-aligned box around the shape, from the object's current transform.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The Jitter shape, centred on the origin of the collider's own frame, with sizes scaled.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turn of the shape inside the collider's frame (a capsule lying along x or z).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal Rigidbody? FindRunningRigidbody()
    {
        for (var t = GameObjectOrNull?.Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is { IsRunning: true })
            {
                return body;
            }
        }
        return null;
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Physics.Attach(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Physics.Detach(this);

    /// <summary>Replaces the shape after a change of size or kind.</summary>
    protected void Rebuild()
    {
        if (Shape == null)
        {
            return;
        }
        var physics = EngineRuntime.Current.Physics;
        physics.Detach(this);
        physics.Attach(this);
    }

    protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
