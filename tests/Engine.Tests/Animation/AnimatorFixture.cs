using System.Numerics;

namespace CityBrawl.Engine.Tests;

/// <summary>A figure with two bones under an animated object, and clips that hold one arm angle each.</summary>
internal sealed class AnimatorFixture
{
    public AnimatorFixture(AnimatorController controller, double frameSeconds = 0.1)
    {
        World = new TestWorld(frameSeconds);
        Graphics = new GameObject("Graphics");
        Arm = new GameObject("Arm", Graphics.Transform).Transform;
        new GameObject("Leg", Graphics.Transform).AddComponent<EventRecorder>();
        Recorder = Graphics.AddComponent<EventRecorder>();
        Animator = Graphics.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public TestWorld World { get; }

    public GameObject Graphics { get; }

    public Transform Arm { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    /// <summary>The arm's angle about x in degrees, in (-180, 180].</summary>
    public float ArmAngle
    {
        get
        {
            var angle = Rotations.ToEuler(Arm.LocalRotation).X;
            return angle > 180f ? angle - 360f : angle;
        }
    }

    public static AnimationClip Hold(string name, float armDegrees, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).AddRotationKeys("Arm", (0f, new Vector3(armDegrees, 0f, 0f)), (length, new Vector3(armDegrees, 0f, 0f)));

    /// <summary>Idle (arm at 0) and Punch (arm at 60), with a "Punch" trigger into Punch and the way back at its end.</summary>
    public static AnimatorController IdleAndPunch(float fade = 0f) => new AnimatorController("Test")
        .AddParameter("Punch", AnimatorParameterType.Trigger)
        .AddState(new AnimatorState("Idle", Hold("idle", 0f, loop: true)))
        .AddState(new AnimatorState("Punch", Hold("punch", 60f, length: 0.5f)))
        .AddTransition(new AnimatorTransition("Idle", "Punch") { Conditions = [new("Punch", AnimatorConditionMode.TriggerSet)], Duration = fade })
        .AddTransition(new AnimatorTransition("Punch", "Idle") { ExitTime = 1f });

    /// <summary><see cref="IdleAndPunch"/> with a two-second kick any state can cross-fade into on "Kick".</summary>
    public static AnimatorController IdleAndPunchAndKick(float fade) => IdleAndPunch(fade)
        .AddParameter("Kick", AnimatorParameterType.Trigger)
        .AddState(new AnimatorState("Kick", Hold("kick", -60f, length: 2f)))
        .AddTransition(new AnimatorTransition(null, "Kick") { Conditions = [new("Kick", AnimatorConditionMode.TriggerSet)], Duration = fade });
}

internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = [];

    public void Hit() => Calls.Add($"Hit@{Time.FrameCount}");

    public void Shake(float intensity) => Calls.Add($"Shake {intensity}");

    public void Combo(int step) => Calls.Add($"Combo {step}");

    public void Sound(string name) => Calls.Add($"Sound {name}");

    public void Ready() => Calls.Add("Ready");
}

/// <summary>Writes enter and exit calls to the animator object's recorder, tagged with its own per-state label.</summary>
internal sealed class StateLog : StateMachineBehaviour
{
    public string Label = "";

    public int Entered;

    public override void OnStateEnter(Animator animator, string stateName)
    {
        Entered++;
        animator.GetComponent<EventRecorder>()!.Calls.Add($"enter {stateName} {Label}#{Entered}");
    }

    public override void OnStateExit(Animator animator, string stateName) =>
        animator.GetComponent<EventRecorder>()!.Calls.Add($"exit {stateName} {Label}");
}
