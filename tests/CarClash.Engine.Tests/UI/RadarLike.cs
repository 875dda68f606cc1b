/*
 * Notes the GUI matrix on entry, then rotates it and leaves a group open, so state leaking into a
 * later pass shows.
 */
using System.Numerics;

namespace CarClash.Engine.Tests;

sealed class RadarLike : Behaviour
{
    public Texture2D Tex = new(4, 4);
    public Matrix3x2 SeenAtStart;
    protected internal override void OnGUI()
    {
        SeenAtStart = Gui.Matrix;
        Gui.RotateAroundPivot(90f, new Vector2(100f, 100f));
        Gui.DrawTexture(new RectF(90f, 40f, 20f, 20f), Tex);
        Gui.BeginGroup(new RectF(0f, 0f, 1280f, 720f)); // left open on purpose
    }
}
