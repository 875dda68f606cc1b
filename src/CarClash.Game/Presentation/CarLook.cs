using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Presentation;

/// <summary>
/// Still copies of a car's look (its shown meshes, dents and paint included) for cutscenes, so the
/// real car can stay hidden and untouched. A wheel's copy is named after its mount ("Wheel_FL").
/// </summary>
public static class CarLook
{
    /// <summary>Replaces the children of <paramref name="display"/> with the car's meshes, placed as on the car.</summary>
    public static void CopyInto(GameObject car, Transform display)
    {
        for (int i = display.ChildCount - 1; i >= 0; i--) Component.Destroy(display.GetChild(i).GameObject);
        if (!Matrix4x4.Invert(car.Transform.LocalToWorldMatrix, out var toCar)) return;
        foreach (var mr in car.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (mr.Mesh == null || !mr.Enabled) continue;
            var rel = mr.Transform.LocalToWorldMatrix * toCar;
            if (!Matrix4x4.Decompose(rel, out var scale, out var rot, out var pos)) continue;
            var mount = mr.Transform.Parent;
            string name = mount != null && mount.GameObject.GetComponent<WheelCollider>() != null ? mount.GameObject.Name : mr.GameObject.Name;
            var part = new GameObject(name, display);
            part.Transform.LocalPosition = pos;
            part.Transform.LocalRotation = rot;
            part.Transform.LocalScale = scale;
            part.AddComponent(new MeshRenderer(mr.Mesh, mr.Material));
        }
    }
}
