using System.Numerics;

namespace CityBrawl.Game;

/// <summary>
/// The "GameCamera" template: a rig that follows the fighter, with the main camera at its origin carrying the
/// shake, the slow motion and the listener. Framed for the street: a little above head height, looking down.
/// </summary>
public static class GameCameraTemplate
{
    public const string Name = "GameCamera";
    public const string CameraName = "Main Camera";

    public static GameObject Build()
    {
        var rig = GameObject.CreateTemplate(Name);
        var follow = rig.AddComponent<CameraFollow>();
        follow.distanceToTarget = 7.5f;
        follow.heightOffset = -2.3f;
        follow.viewAngle = -15f;
        follow.DampX = 3f;
        follow.DampY = 1.2f;
        follow.DampZ = 2f;
        follow.UseWaveAreaCollider = true;
        follow.AreaColliderViewOffset = 0f;
        follow.MinLeft = 1000f;
        follow.MaxRight = -1000f;

        var cameraObject = new GameObject(CameraName, rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.FarClipPlane = 150f;
        var shake = cameraObject.AddComponent<CamShake>();
        // Quick damped wobbles: a strong vertical jolt, a lighter sideways one, almost no push in depth.
        shake.camShakeY = AnimationCurve.Smooth((0f, 0f), (0.06f, 1f), (0.16f, -0.7f), (0.26f, 0.4f), (0.36f, -0.2f), (0.5f, 0f));
        shake.camShakeX = AnimationCurve.Smooth((0f, 0f), (0.08f, -0.6f), (0.2f, 0.45f), (0.32f, -0.2f), (0.5f, 0f));
        shake.camShakeZ = AnimationCurve.Smooth((0f, 0f), (0.1f, 0.15f), (0.3f, -0.05f), (0.5f, 0f));
        shake.multiplier = 1f;
        shake.randomize = true;
        shake.time = 0.5f;
        cameraObject.AddComponent<CamSlowMotionDelay>();
        cameraObject.AddComponent<AudioListener>();
        cameraObject.Transform.LocalPosition = Vector3.Zero;
        return rig;
    }
}
