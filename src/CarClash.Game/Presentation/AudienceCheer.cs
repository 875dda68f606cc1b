/*
 * Start launches one coroutine that puts each listed picture on the renderer's material in turn,
 * waiting between them.
 */
using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>A crowd flipbook: ten pictures a second, looping.</summary>
public sealed class AudienceCheer : Behaviour
{
    public const float FrameTime = 0.1f;

    public MeshRenderer? spriteRenderer;
    public List<Texture2D> spriteArray = new();

    protected override void Start()
    {
        spriteRenderer ??= GetComponent<MeshRenderer>();
        StartCoroutine(Flip());
    }

    IEnumerator Flip()
    {
        while (true)
        {
            // An empty list would otherwise loop here without ever yielding.
            if (spriteArray.Count == 0) yield break;
            // The enumerator is held across the waits, so changing the list mid-pass makes it
            // throw.
            foreach (var sprite in spriteArray)
            {
                if (spriteRenderer != null) spriteRenderer.Material.Texture = sprite;
                yield return new WaitForSeconds(FrameTime);
            }
        }
    }
}
