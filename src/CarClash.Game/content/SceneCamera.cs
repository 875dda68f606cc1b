using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>Small builders shared by the scene and template code.</summary>
public static class SceneKit
{
    public static GameObject Camera(Vector3 position, Vector3 lookAt, string name = "Main Camera")
    {
        var go = new GameObject(name) { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go;
    }
}
