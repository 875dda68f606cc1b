using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>Shake helpers for code that only holds the camera's transform.</summary>
public static class CameraShake
{
    /// <summary>Shakes the camera at full strength from the start, dying away over duration seconds.</summary>
    public static CameraShakeInstance Shake(Transform camera, float magnitude, float duration, float roughness = 10f)
    {
        var shaker = camera.GameObject.GetComponent<CameraShaker>() ?? camera.GameObject.AddComponent<CameraShaker>();
        return shaker.ShakeOnce(magnitude, roughness, 0f, duration);
    }
}
