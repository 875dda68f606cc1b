using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// The countdown of the shield bubble it sits on: <see cref="Seconds"/> of game time from each
/// start, then the callback once and the bubble goes away. The bubble shimmers while it lasts and
/// flickers in its last seconds, so the player sees it is about to drop.
/// </summary>
public sealed class ShieldController : Behaviour, IShieldController
{
    public const float Seconds = 10f;
    public const float WarnSeconds = 2f;

    public bool isStartTime;
    public float time = Seconds;
    public Action? isShieldDeactive;

    MeshRenderer? look;
    Vector3 rest;
    float baseAlpha;

    protected override void Awake()
    {
        look = GetComponent<MeshRenderer>();
        rest = Transform.LocalScale;
        baseAlpha = look?.Material.Alpha ?? 0.3f;
    }

    public void ShieldTimer(Action callback)
    {
        isShieldDeactive = callback;
        time = Seconds;
        isStartTime = true;
    }

    protected override void Update()
    {
        if (!isStartTime) return;
        if (time <= 0f)
        {
            isStartTime = false;
            isShieldDeactive?.Invoke();
            GameObject.SetActive(false);
            return;
        }
        time -= Time.DeltaTime;
        Shimmer();
    }

    void Shimmer()
    {
        float t = Time.GameTime;
        Transform.LocalScale = rest * (1f + 0.03f * MathF.Sin(t * 7f));
        if (look == null) return;
        bool ending = time < WarnSeconds;
        float alpha = baseAlpha * (0.85f + 0.15f * MathF.Sin(t * 5f));
        if (ending && MathF.Sin(t * 22f) < 0f) alpha *= 0.35f;
        look.Material.Alpha = alpha;
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = rest;
        if (look != null) look.Material.Alpha = baseAlpha;
    }
}
