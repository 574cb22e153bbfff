using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityBrawl.Engine;

/// <summary>
/// A simulated body: the colliders on its object and its children move with it. Velocities are exact: no damping, and
/// contact friction is the smaller of the two bodies' <see cref="Friction"/>, so a body with friction 0 keeps the
/// speed it is given. Values set while the body is not in the world (a template, an inactive object) are kept and
/// used when it joins. Moving the object's transform from game code teleports the body at the next step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public const float DefaultFriction = 0.6f;

    /// <summary>A step longer than half the body's radius (a quarter of its thinnest size) may carry it through a wall.</summary>
    private const float TunnelingShare = 0.25f;

    private static readonly (RigidbodyConstraints Flag, MotionAxes Axis)[] ConstraintAxes =
    [
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _friction = DefaultFriction;
    private RigidbodyConstraints _constraints;

    // Back-end state: never copied with a template.
    [NonSerialized]
    private readonly List<Collider> _colliders = [];
    [NonSerialized] private JBody? _body;
    [NonSerialized] private Vector3 _syncedPosition;
    [NonSerialized] private Quaternion _syncedRotation;
    [NonSerialized] private Vector3? _moveTarget;

    public Vector3 Velocity
    {
        get => _body?.Velocity.ToEngine() ?? _velocity;
        set
        {
            _velocity = value;
            if (_body != null)
            {
                _body.Velocity = value.ToJitter();
                _body.SetActivationState(true);
            }
        }
    }

    /// <summary>Turning speed in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _body?.AngularVelocity.ToEngine() ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body != null)
            {
                _body.AngularVelocity = value.ToJitter();
                _body.SetActivationState(true);
            }
        }
    }

    /// <summary>World position of the body; setting it moves the object at once.</summary>
    public Vector3 Position
    {
        get
        {
            SyncFromTransform();
            return _body?.Position.ToEngine() ?? Transform.Position;
        }
        set
        {
            Transform.Position = value;
            SyncFromTransform();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            SyncFromTransform();
            return _body?.Orientation.ToEngine() ?? Transform.Rotation;
        }
        set
        {
            Transform.Rotation = value;
            SyncFromTransform();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body != null)
            {
                _body.AffectedByGravity = value;
                _body.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved only by game code (transform, <see cref="MovePosition"/>, velocity) and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            ApplyMotion();
        }
    }

    /// <summary>Contact friction; a contact uses the smaller value of its two bodies (static colliders use the default).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            if (_body != null)
            {
                _body.Friction = _friction;
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplyMotion();
        }
    }

    /// <summary>Keeps the body upright: no turning about any axis.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public bool IsSleeping => _body is { IsActive: false };

    internal JBody? Body => _body;

    internal List<Collider> Colliders => _colliders;

    public void Sleep()
    {
        if (_body != null)
        {
            _body.SetActivationState(false);
        }
    }

    public void WakeUp() => _body?.SetActivationState(true);

    /// <summary>Changes the velocity as <paramref name="mode"/> says; forces act over one fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var change = mode switch
        {
            ForceMode.Force => force * (Time.FixedDeltaTime / _mass),
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        Velocity += change;
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next step: a kinematic body sweeps there and pushes what
    /// is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => _moveTarget = position;

    protected internal override void OnEnable() => EngineRuntime.Current.Physics.AddBody(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Physics.RemoveBody(this);

    internal void Join(JBody body)
    {
        _body = body;
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.Friction = _friction;
        body.Restitution = 0f;
        body.AffectedByGravity = _useGravity;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        _syncedPosition = Transform.Position;
        _syncedRotation = Transform.Rotation;
        ApplyMotion();
        ApplyMass();
        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
    }

    /// <summary>Keeps the velocities for a later return to the world and forgets the body.</summary>
    internal JBody? Leave()
    {
        var body = _body;
        if (body != null)
        {
            _velocity = body.Velocity.ToEngine();
            _angularVelocity = body.AngularVelocity.ToEngine();
        }
        _body = null;
        _moveTarget = null;
        return body;
    }

    internal void ApplyMass()
    {
        if (_body == null)
        {
            return;
        }
        if (_body.Shapes.Count > 0)
        {
            _body.SetMassInertia(_mass);
        }
        else
        {
            // A body without shapes still needs a finite inertia; a unit sphere's will do.
            _body.SetMassInertia(JSymmetricMatrix.CreateScale(0.4f * _mass, 0.4f * _mass, 0.4f * _mass), _mass, setAsInverse: false);
        }
    }

    /// <summary>Before a step, after the transform sync: starts a requested move.</summary>
    internal void BeginMove(float dt)
    {
        if (_body == null || _moveTarget is not { } target)
        {
            return;
        }
        if (_isKinematic)
        {
            _body.Velocity = ((target - _body.Position.ToEngine()) / dt).ToJitter();
            _body.SetActivationState(true);
        }
        else
        {
            _moveTarget = null;
            Teleport(target, _body.Orientation.ToEngine());
            Transform.Position = target;
            _syncedPosition = Transform.Position;
        }
    }

    /// <summary>
    /// Before a step, after any move has set the velocity: sweeps a character (a body that cannot turn) through the
    /// step only when the step could carry it past a wall, that is further than half its radius. A sweep on every
    /// body cost more than a third of the step and buys nothing at walking speed. A body free to turn keeps its sweep:
    /// its corners outrun its centre, and how it tips over an edge depends on it.
    /// </summary>
    internal void ChooseSweep(float dt)
    {
        if (_body == null)
        {
            return;
        }
        var sweep = !FreezeRotation || _body.Velocity.Length() * dt > TunnelingShare * ThinnestSize();
        if (_body.EnableCcd != sweep)
        {
            _body.EnableCcd = sweep;
        }
    }

    /// <summary>After a step: writes the simulated placement to the transform.</summary>
    internal void AfterStep()
    {
        if (_body == null)
        {
            return;
        }
        if (_moveTarget is { } target)
        {
            // A kinematic move ends exactly on its target and does not drift on.
            _moveTarget = null;
            _body.Position = target.ToJitter();
            _body.Velocity = JVector.Zero;
        }
        var position = _body.Position.ToEngine();
        if (position != _syncedPosition)
        {
            Transform.Position = position;
            _syncedPosition = Transform.Position;
        }
        if (!FreezeRotation)
        {
            var rotation = _body.Orientation.ToEngine();
            if (rotation != _syncedRotation)
            {
                Transform.Rotation = rotation;
                _syncedRotation = Transform.Rotation;
            }
        }
    }

    /// <summary>Teleports the body to its transform when game code moved or turned the object since the last sync.</summary>
    internal void SyncFromTransform()
    {
        if (_body == null)
        {
            return;
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position == _syncedPosition && rotation == _syncedRotation)
        {
            return;
        }
        Teleport(position, rotation);
        _syncedPosition = position;
        _syncedRotation = rotation;
    }

    /// <summary>The smallest extent of the body's shapes: a capsule's diameter, a box's thinnest side.</summary>
    private float ThinnestSize()
    {
        var thinnest = float.MaxValue;
        var shapes = _body!.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            var size = box.Max - box.Min;
            thinnest = MathF.Min(thinnest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        }
        return thinnest == float.MaxValue ? 0f : thinnest;
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        _body!.Position = position.ToJitter();
        _body.Orientation = rotation.ToJitter();
        _body.SetActivationState(true);
        EngineRuntime.Current.Physics.RefreshBounds(_body);
    }

    private void ApplyMotion()
    {
        if (_body == null)
        {
            return;
        }
        _body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var allowed = MotionAxes.All;
        foreach (var (flag, axis) in ConstraintAxes)
        {
            if ((_constraints & flag) != 0)
            {
                allowed &= ~axis;
            }
        }
        _body.AllowedMotion = allowed;
        _body.SetActivationState(true);
    }
}
