using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- the in-match driving tutorial ----------------

    /// <summary>
    /// The driving tutorial's four windows (gas, brake, left, right), each with a pointer that resumes
    /// play and names the next. No window shows when a match starts: the HUD arms the chain on the
    /// first derby match and the first window opens once the player has the car.
    /// </summary>
    static void BuildDrivingTutorial(Transform t, HudView view)
    {
        var main = new GameObject("DrivingTutorial", t);
        RectTransform.Of(main).Stretch();
        var tutorial = new TutorialGamePlay { MianObject = main };
        (string name, string text, TutorialGamePlay.WindowType next)[] windows =
        {
            ("RaceWindow", "HOLD GAS TO DRIVE  (" + KeyHint(GameAction.Gas) + ")", TutorialGamePlay.WindowType.Brake),
            ("BrakeWindow", "BRAKE AND REVERSE  (" + KeyHint(GameAction.Brake) + ")", TutorialGamePlay.WindowType.Left),
            ("LeftWindow", "STEER LEFT  (" + KeyHint(GameAction.Left) + ")", TutorialGamePlay.WindowType.Right),
            ("RightWindow", "STEER RIGHT  (" + KeyHint(GameAction.Right) + ")", TutorialGamePlay.WindowType.Done),
        };
        var size = new Vector2(480f, 180f);
        foreach (var (name, text, next) in windows)
        {
            var window = Card(main.Transform, name, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
            var label = Label(window.Transform, name + "Text", text, UiStyle.HeadingSize, TextAnchor.MiddleCenter, bold: true);
            label.RectTransform.Stretch(20f, 16f, 20f, 96f);
            label.BestFit = true;
            var pointer = Ui.CreateButton(window.Transform, name + "Pointer", "GOT IT", new Vector2(180f, UiStyle.ButtonHeight));
            pointer.RectTransform.Place(BottomCentre, new Vector2(180f, UiStyle.ButtonHeight), new Vector2(0f, -34f));
            Hint(window.Transform, name + "Hint", "Enter, or a drive key");
            // the window reads Enter itself after a short grace, so the focus never lands on it
            pointer.Navigable = false;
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
        view.DrivingTutorial = tutorial;
    }
}
