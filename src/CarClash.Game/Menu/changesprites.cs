/*
 * Alternates one material between two textures in an endless coroutine begun in Start, holding
 * each for the delay.
 */
using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>Swaps a banner material's texture back and forth.</summary>
public sealed class changesprites : Behaviour
{
    public Material? banner_material;
    public Texture2D? one, two;
    public float delay = 1.5f;

    protected override void Start() => StartCoroutine(Swap());

    IEnumerator Swap()
    {
        while (true)
        {
            // Waiting first leaves the material's initial texture up for one delay before the
            // first swap.
            yield return new WaitForSeconds(delay);
            if (banner_material != null) banner_material.Texture = two;
            yield return new WaitForSeconds(delay);
            if (banner_material != null) banner_material.Texture = one;
        }
    }
}
