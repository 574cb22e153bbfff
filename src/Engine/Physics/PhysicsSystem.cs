using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityBrawl.Engine;

/// <summary>
/// The runtime's physics world and its step, run after every FixedUpdate of a fixed step: transforms moved by game
/// code are taken, the deterministic solver steps single-threaded, bodies write their placement back, then triggers
/// compare what they overlap with the previous step and report entries.
/// </summary>
internal sealed class PhysicsSystem : IEngineSystem, IDisposable
{
    private readonly World _world = new();
    private readonly LayerCollisionMatrix _layers = new();
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<Collider> _triggers = [];
    // Solid colliders in the world: as many as a trigger can overlap at once, so its contact sets are sized to them
    // as colliders arrive rather than growing when a crowd first walks in.
    private int _solidColliders;
    // Solid shapes on moving bodies: how many contacts a piece of street may hold at once.
    private int _movingShapes;
    private readonly List<Collider> _rehoming = [];
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    // Entries of one step; a crowd walking through a pick-up's or a hit box's trigger makes a few at once.
    private readonly List<(Collider Trigger, Collider Other)> _entries = new(16);
    private readonly List<Behaviour> _receivers = [];
    private readonly Action<Arbiter> _onBeginCollide = UseSmallerFriction;
    private readonly Action<Behaviour> _callTriggerEnter;
    private Collider? _enteringOther;

    public PhysicsSystem(EngineRuntime runtime)
    {
        Runtime = runtime;
        _world.SolveMode = SolveMode.Deterministic;
        // The extra points steady boxes coming to rest flat on each other; our bodies are capsules on the street and
        // a few props, and generating them took a fifth of every step.
        _world.EnableAuxiliaryContactPoints = false;
        _world.BroadPhaseFilter = new RoundContacts(_world, _layers);
        // The default filter smooths contacts on triangle meshes' inner edges; we have no meshes, only its cost.
        _world.NarrowPhaseFilter = null;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        // After the narrow phase has set each contact's mode and before the solver reads it.
        _world.PreSubStep += _ => TurningContacts.LeaveOutLockedTurning(_world.RawData.ActiveContacts);
        Queries = new PhysicsQueries(_world);
        SolverCapacity.ReserveWorld(_world);
        BroadPhasePairs.Size(_world);
        _callTriggerEnter = behaviour => behaviour.OnTriggerEnter(_enteringOther!);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Frees the solver's native buffers; the runtime calls it after tearing its objects down.</summary>
    public void Dispose() => _world.Dispose();

    public PhysicsQueries Queries { get; }

    public LayerCollisionMatrix Layers => _layers;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToEngine();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Bodies and colliders in the world, for tests and diagnostics.</summary>
    public int BodyCount => _bodies.Count + _staticColliders.Count;

    public void PhysicsStep(float fixedDeltaTime)
    {
        SyncTransforms();
        foreach (var body in _bodies)
        {
            body.BeginMove(fixedDeltaTime);
            body.ChooseSweep(fixedDeltaTime);
        }
        _world.Step(fixedDeltaTime, multiThread: false);
        foreach (var body in _bodies)
        {
            body.AfterStep();
        }
        DetectTriggerEntries();
        DispatchTriggerEntries();
    }

    /// <summary>Objects are torn down (and leave the world) before this; whatever was left behind goes now.</summary>
    public void SceneUnloaded()
    {
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            if (!_bodies[i].IsAlive())
            {
                RemoveBody(_bodies[i]);
            }
        }
        for (var i = _staticColliders.Count - 1; i >= 0; i--)
        {
            if (!_staticColliders[i].IsAlive())
            {
                Detach(_staticColliders[i]);
            }
        }
    }

    /// <summary>Teleports every body and static collider whose object game code moved since the last sync.</summary>
    public void SyncTransforms()
    {
        foreach (var body in _bodies)
        {
            body.SyncFromTransform();
        }
        foreach (var collider in _staticColliders)
        {
            var transform = collider.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (position == collider.SyncedPosition && rotation == collider.SyncedRotation)
            {
                continue;
            }
            var own = collider.OwnBody!;
            own.Position = position.ToJitter();
            own.Orientation = rotation.ToJitter();
            collider.SyncedPosition = position;
            collider.SyncedRotation = rotation;
            RefreshBounds(own);
        }
    }

    /// <summary>Puts a collider's shape into the world: on the nearest running body, else on a static body of its own.</summary>
    public void Attach(Collider collider)
    {
        if (collider.Shape != null)
        {
            return;
        }
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var rigidbody = collider.FindRunningRigidbody();
        JBody host;
        Quaternion relative;
        Vector3 offset;
        if (rigidbody?.Body is { } body)
        {
            host = body;
            var bodyTransform = rigidbody.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            relative = inverse * transform.Rotation;
            offset = Vector3.Transform(transform.Position - bodyTransform.Position, inverse);
        }
        else
        {
            rigidbody = null;
            host = _world.CreateRigidBody();
            host.MotionType = MotionType.Static;
            host.Friction = Rigidbody.DefaultFriction;
            host.Position = transform.Position.ToJitter();
            host.Orientation = transform.Rotation.ToJitter();
            collider.OwnBody = host;
            collider.SyncedPosition = transform.Position;
            collider.SyncedRotation = transform.Rotation;
            _staticColliders.Add(collider);
            SolverCapacity.ReserveStatic(host, _movingShapes);
            relative = Quaternion.Identity;
            offset = Vector3.Zero;
        }
        var translation = offset + Vector3.Transform(collider.Center * scale, relative);
        var rotation = JMatrix.CreateFromQuaternion((relative * collider.AxisRotation).ToJitter());
        var shape = new ColliderShape(collider, collider.CreateShape(scale), translation.ToJitter(), rotation);
        host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        collider.Host = rigidbody;
        if (rigidbody != null)
        {
            rigidbody.Colliders.Add(collider);
            rigidbody.ApplyMass();
            if (!collider.IsTrigger)
            {
                _movingShapes++;
                SolverCapacity.ReserveMoving(_world, _bodies.Count, _movingShapes);
            }
        }
        // Either side of an entry is told through this list: room for the object's behaviours now, not in a fight.
        _receivers.EnsureCapacity(collider.GameObject.ComponentList.Count);
        if (collider.IsTrigger)
        {
            collider.Contacts ??= new TriggerContacts();
            collider.Contacts.MakeRoom(_solidColliders);
            _triggers.Add(collider);
        }
        else
        {
            _solidColliders++;
            foreach (var trigger in _triggers)
            {
                trigger.Contacts!.MakeRoom(_solidColliders);
            }
        }
    }

    /// <summary>Takes a collider's shape out of the world; it no longer collides, triggers or shows in queries.</summary>
    public void Detach(Collider collider)
    {
        var shape = collider.Shape;
        if (shape == null)
        {
            return;
        }
        collider.Shape = null;
        if (collider.OwnBody is { } own)
        {
            collider.OwnBody = null;
            _staticColliders.Remove(collider);
            _world.Remove(own);
        }
        else if (collider.Host is { } host)
        {
            shape.RigidBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            host.Colliders.Remove(collider);
            host.ApplyMass();
            if (!collider.IsTrigger)
            {
                _movingShapes--;
            }
        }
        collider.Host = null;
        if (collider.Contacts != null)
        {
            collider.Contacts.Clear();
            _triggers.Remove(collider);
        }
        else
        {
            _solidColliders--;
        }
    }

    /// <summary>Creates the body and moves onto it the colliders that were static or on a body further up.</summary>
    public void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body != null)
        {
            return;
        }
        var body = _world.CreateRigidBody();
        body.BeginCollide += _onBeginCollide;
        rigidbody.Join(body);
        _bodies.Add(rigidbody);
        SolverCapacity.ReserveBody(_world, body, _bodies.Count);
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            if (collider.IsRunning && collider.Host != rigidbody && collider.FindRunningRigidbody() == rigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
    }

    /// <summary>Destroys the body; colliders that are still enabled stay in the world as static geometry or on a parent's body.</summary>
    public void RemoveBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null)
        {
            return;
        }
        _rehoming.AddRange(rigidbody.Colliders);
        foreach (var collider in _rehoming)
        {
            Detach(collider);
        }
        rigidbody.Leave();
        _bodies.Remove(rigidbody);
        body.BeginCollide -= _onBeginCollide;
        _world.Remove(body);
        foreach (var collider in _rehoming)
        {
            if (collider.IsRunning)
            {
                Attach(collider);
            }
        }
        _rehoming.Clear();
    }

    /// <summary>Brings the tree boxes of a teleported body up to date so queries before the next step see it.</summary>
    public void RefreshBounds(JBody body)
    {
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            _world.DynamicTree.Update(shape);
        }
    }

    private void DetectTriggerEntries()
    {
        var tree = _world.DynamicTree;
        foreach (var trigger in _triggers)
        {
            var shape = trigger.Shape!;
            var contacts = trigger.Contacts!;
            var box = shape.WorldBoundingBox;
            var triggerBody = shape.RigidBody;
            var orientation = triggerBody.Orientation;
            var position = triggerBody.Position;
            _candidates.Clear();
            tree.Query(_candidates, in box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape other || !CanTrigger(shape, other))
                {
                    continue;
                }
                var otherBody = other.RigidBody;
                var otherOrientation = otherBody.Orientation;
                var otherPosition = otherBody.Position;
                if (!NarrowPhase.Overlap(in shape, in other, in orientation, in otherOrientation, in position, in otherPosition))
                {
                    continue;
                }
                contacts.Current.Add(other.Collider);
                if (!contacts.Previous.Contains(other.Collider))
                {
                    _entries.Add((trigger, other.Collider));
                }
            }
            contacts.Advance();
        }
        _candidates.Clear();
    }

    /// <summary>A trigger sees solid colliders of other bodies on colliding layers, as long as one of the two can move.</summary>
    private bool CanTrigger(ColliderShape trigger, ColliderShape other) =>
        !other.Collider.IsTrigger
        && other.RigidBody != trigger.RigidBody
        && (trigger.RigidBody.MotionType != MotionType.Static || other.RigidBody.MotionType != MotionType.Static)
        && !_layers.IsIgnored(trigger.Layer, other.Layer);

    private void DispatchTriggerEntries()
    {
        foreach (var (trigger, other) in _entries)
        {
            // A contact that began is told to both sides; none begins for an object destroyed earlier this frame.
            if (trigger.IsDoomed || other.IsDoomed)
            {
                continue;
            }
            if (trigger.IsRunning && other.IsRunning)
            {
                NotifyEntry(trigger.GameObject, other);
            }
            // The first callbacks may have switched either collider off.
            if (trigger.IsRunning && other.IsRunning)
            {
                NotifyEntry(other.GameObject, trigger);
            }
        }
        _entries.Clear();
        _enteringOther = null;
    }

    /// <summary>Calls OnTriggerEnter on every behaviour of the object, enabled or not, as the common engines do.</summary>
    private void NotifyEntry(GameObject target, Collider other)
    {
        if (!target.IsLive || !target.ActiveInHierarchy)
        {
            return;
        }
        _receivers.Clear();
        target.CollectComponents(_receivers);
        foreach (var receiver in _receivers)
        {
            if (!receiver.IsDestroyed)
            {
                _enteringOther = other;
                Runtime.Call(receiver, _callTriggerEnter);
            }
        }
        _receivers.Clear();
    }

    private static void UseSmallerFriction(Arbiter arbiter)
    {
        ref var contact = ref arbiter.Handle.Data;
        contact.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
    }
}
