using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- the in-match driving tutorial ----------------

    /// <summary>
    /// The driving tutorial's four windows (gas, brake, left, right), each with a pointer that resumes
    /// play and names the next. No window shows when a match starts: the chain begins when something
    /// calls <see cref="TutorialGamePlay.ActiveWindow"/>, since a freeze at the start of every first
    /// match would hold the game's own test players too.
    /// </summary>
    static void BuildDrivingTutorial(Transform t)
    {
        var main = new GameObject("DrivingTutorial", t);
        RectTransform.Of(main).Stretch();
        var tutorial = new TutorialGamePlay { MianObject = main };
        (string name, string text, TutorialGamePlay.WindowType next)[] windows =
        {
            ("RaceWindow", "HOLD GAS TO DRIVE", TutorialGamePlay.WindowType.Brake),
            ("BrakeWindow", "BRAKE TO SLOW DOWN AND REVERSE", TutorialGamePlay.WindowType.Left),
            ("LeftWindow", "STEER LEFT", TutorialGamePlay.WindowType.Right),
            ("RightWindow", "STEER RIGHT", TutorialGamePlay.WindowType.Done),
        };
        var size = new Vector2(420f, 150f);
        foreach (var (name, text, next) in windows)
        {
            var window = Card(main.Transform, name, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
            var label = Label(window.Transform, name + "Text", text, UiStyle.HeadingSize, TextAnchor.MiddleCenter, bold: true);
            label.RectTransform.Stretch(20f, 16f, 20f, 70f);
            var pointer = Ui.CreateButton(window.Transform, name + "Pointer", "GOT IT", new Vector2(180f, UiStyle.ButtonHeight));
            pointer.RectTransform.Place(BottomCentre, new Vector2(180f, UiStyle.ButtonHeight), new Vector2(0f, -16f));
            pointer.GameObject.AddComponent(new ClickPointerGamePlay { tutorialGamePlay = tutorial, nextWindow = next });
            window.GameObject.SetActive(false);
            switch (name)
            {
                case "RaceWindow": tutorial.RaceWindow = window.GameObject; break;
                case "BrakeWindow": tutorial.BrakeWindow = window.GameObject; break;
                case "LeftWindow": tutorial.LeftWindow = window.GameObject; break;
                default: tutorial.RightWindow = window.GameObject; break;
            }
        }
        main.AddComponent(tutorial);
    }
}
