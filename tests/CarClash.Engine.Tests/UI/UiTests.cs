/*
 * Sets up and drives UI tests against the engine's static state. The constructor resets it, Rect
 * and Btn build objects under a parent, and MouseClick and Tap write to Input.Pending and step
 * frames, so the event code sees a press and then a release. AssertRect compares the resulting
 * screen rectangles.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class UiTests
{
    public UiTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
    }

    static void Frame() => Runtime.Frame(1f / 60f);

    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Of(new GameObject(name, parent));
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    static Button Btn(Transform parent, string name, Vector2 pos, Vector2 size, List<string> log)
    {
        var b = Ui.CreateButton(parent, name, name, size, () => log.Add(name));
        b.RectTransform.Place(Vector2.Zero, size, pos);
        return b;
    }

    /// <summary>
    /// Takes two frames: the first sees the button down at the point, the second sees it up.
    /// Without the second Frame the release would not be processed.
    /// </summary>
    static void MouseClick(Vector2 at)
    {
        Input.Pending.MousePosition = at;
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        Frame();
        Input.Pending.MouseButtons.Remove(MouseButton.Left);
        Frame();
    }

    static void Tap(Key k)
    {
        Input.Pending.Keys.Add(k);
        Frame();
        Input.Pending.Keys.Remove(k);
        Frame();
    }

    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
