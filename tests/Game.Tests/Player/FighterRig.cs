/*
 * Stages a fighter for movement tests. The constructor builds the floor, the fighter and, on
 * request, a camera, then runs one frame. After that a test raises input through the static
 * InputManager with Hold or Jump, lets World step and reads the exposed parts. Because those
 * events are shared, a rig has to be disposed before another fighter listens.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

/// <summary>
/// A fighter on a floor, stepped one physics step per frame: body, capsule, state, movement and a graphics child
/// with an animator (a controller with the movement parameters) and the unit animator.
/// </summary>
internal sealed class FighterRig : IDisposable
{
    /// <summary>
    /// In seconds, so 50 frames make one second.
    /// </summary>
    public const float Step = 0.02f;
    /// <summary>
    /// A layer index, not a mask; it has to be shifted before it goes into a LayerMask.
    /// </summary>
    public static readonly int GroundLayer = LayerMask.NameToLayer("Environment");

    /// <summary>
    /// Without a position the feet start at the origin, on top of the floor.
    /// </summary>
    public FighterRig(Vector3? feet = null, bool withCamera = false)
    {
        World = new TestWorld(Step);
        // Centre -0.5 plus half the height of 1 puts the walking surface at y = 0.
        Wall("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        Fighter = new GameObject("Fighter") { Tag = "Player", Layer = LayerMask.NameToLayer("Player") };
        Fighter.Transform.Position = feet ?? Vector3.Zero;
        Body = CharacterBody.Add(Fighter, 0.3f, 1.8f).Body;
        State = Fighter.AddComponent<UnitState>();
        var graphics = new GameObject("Graphics", Fighter.Transform);
        Animator = graphics.AddComponent<Animator>();
        Animator.Controller = Controller();
        Bridge = graphics.AddComponent<UnitAnimator>();
        Movement = Fighter.AddComponent<PlayerMovement>();
        // Turns the index into a mask with a single bit: index 3 would give 8. Walls share the
        // layer, so they count as ground as well.
        Movement.CollisionLayer = new LayerMask(1 << GroundLayer);
        if (withCamera)
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 1f, 10f);
            camera.Transform.Rotation = CameraFollow.ViewRotation(0f);
            camera.AddComponent<Camera>();
        }
        // Runs a first frame, so a test finds the components already started.
        World.Step();
    }

    public TestWorld World { get; }

    public GameObject Fighter { get; }

    public Rigidbody Body { get; }

    public UnitState State { get; }

    public Animator Animator { get; }

    public UnitAnimator Bridge { get; }

    public PlayerMovement Movement { get; }

    public Vector3 Position => Fighter.Transform.Position;

    /// <summary>Deactivates the fighter so it leaves the class-wide input events.</summary>
    public void Dispose() => Fighter.SetActive(false);

    /// <summary>
    /// Takes the centre, not the base: a block of height 0.4 that stands on the floor needs y =
    /// 0.2.
    /// </summary>
    public static BoxCollider Wall(string name, Vector3 center, Vector3 size)
    {
        var wall = new GameObject(name) { Layer = GroundLayer };
        wall.Transform.Position = center;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Holds the stick for some frames, as the input hub does: one movement event per frame.</summary>
    public void Hold(Vector2 direction, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The event comes before the step, so the frame already runs with this push. Zero
            // frames send nothing.
            InputManager.InputEvent(direction);
            World.Step();
        }
    }

    /// <summary>
    /// Raises the event without advancing time; the caller has to step the world to see the fighter
    /// rise.
    /// </summary>
    public void Jump() => InputManager.CombatInputEvent(INPUTACTION.JUMP);

    /// <summary>
    /// Has Idle as its one state, so tests on this rig can read parameters but cannot tell walking
    /// from standing by the state name.
    /// </summary>
    public static AnimatorController Controller()
    {
        var still = new AnimationClip("still", 1f, true);
        return new AnimatorController("movement")
            .AddParameter("isGrounded", AnimatorParameterType.Bool)
            .AddParameter("Falling", AnimatorParameterType.Bool)
            .AddParameter("JumpInProgress", AnimatorParameterType.Bool)
            .AddParameter("JumpKickActive", AnimatorParameterType.Bool)
            .AddParameter("JumpUp", AnimatorParameterType.Trigger)
            .AddParameter("MovementSpeed", AnimatorParameterType.Float)
            .AddParameter("CrouchMovementSpeed", AnimatorParameterType.Float)
            .AddState(new AnimatorState("Idle", still));
    }
}
