namespace CityBrawl.Engine;

/// <summary>
/// An engine service with its own place in the frame (input, user interface, physics, animation). Systems run
/// in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Step 1: input snapshot and pointer events.</summary>
    void BeforeFrame()
    {
    }

    /// <summary>Step 3, after every FixedUpdate of one fixed step: the physics step and its trigger callbacks.</summary>
    void PhysicsStep(float fixedDeltaTime)
    {
    }

    /// <summary>Step 6: animators.</summary>
    void AnimationStep(float deltaTime)
    {
    }

    /// <summary>After the scene's objects were torn down by a load, before the new scene is built.</summary>
    void SceneUnloaded()
    {
    }
}
