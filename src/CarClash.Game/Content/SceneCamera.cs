using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Builds a scene's main camera (tagged "MainCamera"), looking at a point.</summary>
public static class SceneCamera
{
    public static GameObject Camera(Vector3 position, Vector3 lookAt, string name = "Main Camera")
    {
        var go = new GameObject(name) { Tag = Tags.MainCamera };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go;
    }
}
