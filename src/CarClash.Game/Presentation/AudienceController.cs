/*
 * Start resets the index and launches a coroutine that advances it and writes the chosen texture
 * to the material.
 */
using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>Cycles the textures of the material shared by the stands, twice a second.</summary>
public sealed class AudienceController : Behaviour
{
    public List<Texture2D> mAudienceTextures = new();
    public Material? mAudienceMaterial;
    public int currentAudienceIndex;
    readonly WaitForSeconds mAudienceWait = new(0.5f);

    protected override void Start()
    {
        currentAudienceIndex = 0;
        StartCoroutine(Cycle());
    }

    IEnumerator Cycle()
    {
        while (true)
        {
            if (mAudienceTextures.Count == 0) yield break;
            // Steps before showing, so three textures appear as 1, 2, 0; the remainder keeps the
            // index in range even if the list shrinks between waits.
            currentAudienceIndex = (currentAudienceIndex + 1) % mAudienceTextures.Count;
            if (mAudienceMaterial != null) mAudienceMaterial.Texture = mAudienceTextures[currentAudienceIndex];
            yield return mAudienceWait;
        }
    }
}
