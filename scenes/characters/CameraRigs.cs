using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>Camera rigs for the third-person game: one object with the camera, its follow component and its wall guard.</summary>
public static class CameraRigs
{
    /// <summary>The character's rig, tagged "ViewCamera" (the camera the stick is read against), with the listener.</summary>
    public static SceneObject Character(Scene scene, Transform target, string name = "Player_Cams")
    {
        var rig = scene.CreateObject(name);
        rig.Tag = CameraSwitch.ViewCameraTag;
        rig.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.1f; c.FarClip = 400f; });
        rig.AddComponent<FollowCamera>(f => { f.Target = target; f.Yaw = target.EulerAngles.Y; });
        // A parked car is a body, not a wall, but the view must not slip inside it either.
        rig.AddComponent<CameraWallClipGuard>(g => g.SolidBodyTag = CarBuilder.VehicleTag);
        rig.AddComponent<AudioListener>();
        return rig;
    }

    /// <summary>A car's rig: further back and higher, swinging behind the car as it drives, wider when fast.</summary>
    public static SceneObject Vehicle(Scene scene, Transform car, string name = "Vehicle_Camera", bool active = false)
    {
        var rig = scene.CreateObject(name);
        rig.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.NearClip = 0.15f; c.FarClip = 400f; c.Depth = 1f; });
        rig.AddComponent<FollowCamera>(f =>
        {
            f.Target = car; f.Yaw = car.EulerAngles.Y;
            f.PivotOffset = new Vector3(0, 1.6f, 0); f.ShoulderOffset = 0f; f.Pitch = 14f;
            f.Distance = 6.5f; f.SprintDistance = 8f; f.FieldOfView = 62f; f.SprintFieldOfView = 72f;
            f.AutoAlignRate = 120f; f.AutoAlignDelay = 0.6f; f.MinPitch = -10f;
        });
        rig.AddComponent<CameraWallClipGuard>();
        rig.AddComponent<AudioListener>();
        rig.SetActive(active);
        return rig;
    }
}
