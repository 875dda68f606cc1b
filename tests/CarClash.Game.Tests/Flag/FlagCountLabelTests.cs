using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Flag;

public sealed class FlagCountLabelTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void A_bundles_count_reads_left_to_right_from_wherever_the_camera_looks(float cameraBearing)
    {
        using var host = new GameHost();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent(new Camera { FieldOfView = 60f });
        float a = cameraBearing * Mathf.Deg2Rad;
        cam.Transform.Position = new Vector3(MathF.Sin(a) * 12f, 2f, MathF.Cos(a) * 12f);
        cam.Transform.LookAt(Vector3.Zero);
        var go = new GameObject("Count");
        var label = go.AddComponent<FlagCountLabel>();
        label.digits = go.AddComponent(new MeshRenderer(FlagCountLabel.Build("0"), new Material(Color.White)));
        label.Show(17);
        host.Frames(2);

        Assert.Equal("17", label.Value);
        // the "1" is two bars on its right; the "7" has its upright on the right too, and its top bar
        var mesh = label.digits.Mesh!;
        float OnScreenX(Vector3 local) => camera.WorldToScreenPoint(go.Transform.TransformPoint(local)).X;
        float centre = OnScreenX(Vector3.Zero);
        var digitPoints = mesh.Vertices.Where((v, i) => mesh.Colors![i] == FlagCountLabel.DigitColour).ToArray();
        float leftmost = digitPoints.Min(OnScreenX), rightmost = digitPoints.Max(OnScreenX);
        // the "1" sits close to the middle on the left, so the row's left edge is much nearer the centre than its right
        Assert.True(centre - leftmost < rightmost - centre, $"the count reads mirrored: {leftmost} {centre} {rightmost}");
    }
}
