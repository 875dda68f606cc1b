/*
 * Builds the loading screen from a camera and a canvas with backdrop, title and bar track, with
 * the fill image nested in the track. The fill is handed to the `Loading` component, so it must
 * exist before the object that carries `Loading` and `LoadingHandler` is made.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>The "Loading" scene: a progress bar and the hand-over to the next scene.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var cam = SceneCamera.Camera(new Vector3(0, 2, -6), Vector3.Zero);
        cam.AddComponent<Camera>();
        var canvas = Ui.CreateCanvas("LoadingCanvas");
        Ui.CreateDimmer(canvas.Transform, "Backdrop").Color = Color.FromHex(0x0B0F17);
        var label = Ui.CreateText(canvas.Transform, "LoadingText", "LOADING", UiStyle.TitleSize, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Place(new Vector2(0.5f, 0.45f), new Vector2(600, 60));
        var track = Ui.CreateImage(canvas.Transform, "LoadingBarTrack", null, new Vector2(600, 18), UiStyle.Surface);
        track.RectTransform.AnchoredPosition = new Vector2(0, 40);
        track.CornerRadius = 9;
        var fill = Ui.CreateImage(track.Transform, "LoadingBar", null, new Vector2(600, 18), UiStyle.Accent);
        // The fill is a child of the track and stretches over it, so the two stay aligned when the
        // track is moved.
        fill.RectTransform.Stretch();
        fill.CornerRadius = 9;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var go = new GameObject("Loading");
        go.AddComponent(new Loading { LoadingImage = fill });
        go.AddComponent<LoadingHandler>();
    }
}
