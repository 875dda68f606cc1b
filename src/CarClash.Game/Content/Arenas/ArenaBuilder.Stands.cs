using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- stands and crowd ----------------

    /// <summary>
    /// Tiered stands behind a wall: the front edge is centred on <paramref name="front"/> (on the
    /// ground outside), the spectators face along the yaw (toward the arena). The crowd is baked
    /// into blocks that each carry a <see cref="CrowdWave"/>.
    /// </summary>
    public void Stand(Vector3 front, float yaw, float length, int tiers, float firstTierHeight, Color tier, Color tierAlt,
        IReadOnlyList<Color> shirts, float blockLength = 22f, Color? roof = null, float fill = 0.8f)
    {
        const float depth = 1.7f, rise = 0.85f, seat = 1.05f;
        var rot = Yaw(yaw);
        float ground = FloorTop - 3f;
        Vector3 W(float x, float y, float z) => front + Vector3.Transform(new Vector3(x, y, z), rot);
        for (int k = 0; k < tiers; k++)
        {
            float top = firstTierHeight + k * rise;
            float h = top - (ground - FloorTop);
            Box(Stands, W(0f, top - h * 0.5f, -(k + 0.5f) * depth), new Vector3(length, h, depth), k % 2 == 0 ? tier : tierAlt, rot);
            // a lip along each step edge
            Box(Stands, W(0f, top + 0.05f, -k * depth - 0.08f), new Vector3(length, 0.12f, 0.16f), tier * 0.7f, rot);
        }
        float back = -(tiers * depth) - 0.4f;
        float backTop = firstTierHeight + tiers * rise + 3f;
        Box(Stands, W(0f, (backTop + (ground - FloorTop)) * 0.5f, back), new Vector3(length + 0.8f, backTop - (ground - FloorTop), 0.8f), tierAlt * 0.8f, rot);
        foreach (float x in new[] { -length * 0.5f - 0.4f, length * 0.5f + 0.4f })
            Box(Stands, W(x, (backTop + (ground - FloorTop)) * 0.5f, back * 0.5f), new Vector3(0.8f, backTop - (ground - FloorTop), -back), tierAlt * 0.8f, rot);
        if (roof is Color rc)
        {
            Box(Stands, W(0f, backTop + 0.2f, back * 0.55f), new Vector3(length + 1f, 0.4f, -back * 1.15f), rc, rot);
            for (float x = -length * 0.5f; x <= length * 0.5f + 0.1f; x += length / MathF.Max(1f, MathF.Round(length / 20f)))
                Box(Stands, W(x, (backTop + firstTierHeight) * 0.5f, -0.6f), new Vector3(0.35f, backTop - firstTierHeight, 0.35f), rc * 0.7f, rot);
        }

        // crowd blocks, each centred on its own object so it can bob
        int blocks = Math.Max(1, (int)MathF.Round(length / blockLength));
        float bl = length / blocks;
        var skin = new[] { new Color(0.96f, 0.8f, 0.66f), new Color(0.82f, 0.62f, 0.45f), new Color(0.55f, 0.38f, 0.25f), new Color(0.36f, 0.24f, 0.16f) };
        for (int b = 0; b < blocks; b++)
        {
            float cx = -length * 0.5f + (b + 0.5f) * bl;
            var go = new GameObject($"CrowdBlock_{++crowdBlocks}", Looks);
            go.Transform.Position = W(cx, 0f, 0f);
            go.Transform.Rotation = rot;
            var batch = new MeshBatch(new Material(Color.White, "Crowd"));
            for (int k = 0; k < tiers; k++)
            {
                float top = firstTierHeight + k * rise;
                for (float x = -bl * 0.5f + seat * 0.5f; x < bl * 0.5f; x += seat)
                {
                    if (Rng.NextDouble() > fill) continue;
                    var p = new Vector3(x + Range(-0.12f, 0.12f), top, -(k + 0.45f) * depth + Range(-0.1f, 0.1f));
                    float tall = Range(0.9f, 1.1f);
                    var shirt = Pick(shirts);
                    batch.Add(torso, Matrix4x4.CreateScale(0.55f, 0.8f * tall, 0.4f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.4f * tall, 0f)), shirt);
                    batch.Add(face, Matrix4x4.CreateScale(0.32f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.8f * tall + 0.2f, 0f)), Pick(skin));
                    if (Rng.NextDouble() < 0.2)
                    {
                        // a raised arm, or a flag in the team colour
                        float side = Rng.NextDouble() < 0.5 ? -1f : 1f;
                        batch.Add(unitPlane, Matrix4x4.CreateScale(0.14f, 1f, 0.6f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(p + new Vector3(0.3f * side, 1.05f * tall, 0.1f)), shirt);
                    }
                }
            }
            batch.Emit(go.Transform, "Crowd");
            var wave = go.AddComponent<CrowdWave>();
            var wp = go.Transform.Position;
            wave.phase = MathF.Atan2(wp.X, wp.Z) * 2f;
        }
        // standing on the back wall like a scoreboard, clear of the top tier's heads
        float screen = MathF.Min(length * 0.35f, 14f);
        CheerScreen(W(0f, backTop + screen * 0.25f - 0.3f, back + 0.45f), rot, screen);
    }

    /// <summary>A screen on a stand's back wall, facing the arena, that plays the cheering crowd's flipbook.</summary>
    void CheerScreen(Vector3 center, Quaternion rotation, float width)
    {
        var go = new GameObject($"CheerScreen_{crowdBlocks}", Looks);
        go.Transform.Position = center;
        go.Transform.Rotation = rotation;
        go.AddComponent(new MeshRenderer(Mesh.Box(width, width * 0.5f, 0.1f), new Material(Color.White, "CheerScreen") { Texture = MenuArt.Crowd(0) }));
        var cheer = go.AddComponent<AudienceCheer>();
        for (int f = 0; f < 3; f++) cheer.spriteArray.Add(MenuArt.Crowd(f));
    }
}
