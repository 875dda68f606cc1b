using CarClash.Engine;

namespace CarClash.Game.Hazards;

/// <summary>
/// The giant spider: its legs stamp in two sets of four that take turns; legs of the running set
/// lift and come down, the other set rests. Its trigger tells legs 1 and 2 when the player is near,
/// so their stamps shake the camera.
/// </summary>
public sealed class SpiderController : Behaviour
{
    public EnvHurdles? spiderLeg1, spiderLeg3, spiderLeg6, spiderLeg8;
    public EnvHurdles? spiderLeg2, spiderLeg4, spiderLeg5, spiderLeg7;
    public bool set1Running, set2Running;
    public int set1Value = 4, set2Value = 4;

    EnvHurdles?[] Set1 => new[] { spiderLeg1, spiderLeg3, spiderLeg6, spiderLeg8 };
    EnvHurdles?[] Set2 => new[] { spiderLeg2, spiderLeg4, spiderLeg5, spiderLeg7 };

    static void Rest(EnvHurdles?[] legs, bool rest)
    {
        foreach (var leg in legs)
            if (leg != null) leg.spiderLegDown = rest;
    }

    public void SpiderLegSet1()
    {
        set1Running = true;
        set2Running = false;
        Rest(Set1, false);
        Rest(Set2, true);
        set2Value = 4;
    }

    public void SpiderLegSet2()
    {
        set2Running = true;
        set1Running = false;
        Rest(Set2, false);
        Rest(Set1, true);
        set1Value = 4;
    }

    /// <summary>A leg of the running set has come down.</summary>
    public void SpiderLegDec()
    {
        if (set1Running && set1Value-- == 1) SpiderLegSet2();
        // right after a hand-over set 2 is already running, so the hand-over counts once against it
        if (set2Running && set2Value-- == 1) SpiderLegSet1();
    }

    static bool IsPlayer(Collider other) => other.CompareTag(Tags.Player) || other.CompareTag(Tags.PlayerCollider);

    void PlayerNear(bool near)
    {
        if (spiderLeg1 != null) spiderLeg1.isPlayerCloseToSpider = near;
        if (spiderLeg2 != null) spiderLeg2.isPlayerCloseToSpider = near;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) PlayerNear(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) PlayerNear(false);
    }
}
