using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>The loading screen: straight on to the match after one was played, else back to the menu.</summary>
public sealed class Loading : Behaviour
{
    /// <summary>Image whose fill shows the progress of a background load.</summary>
    public Image? LoadingImage;

    protected override void Start()
    {
        if (Constant.IsGamePlaying)
        {
            if (Constant.CurrentScene == null) return;
            // a match starts from what the store says now, as the menu's launch does
            if (Constant.IsMatchScene(Constant.CurrentScene)) MatchSetup.Hand(MatchSetup.FromStore());
            SceneManager.LoadScene(Constant.CurrentScene);
        }
        else
        {
            StartCoroutine(BackToMenu());
        }
    }

    IEnumerator BackToMenu()
    {
        yield return new WaitForSeconds(5f);
        SceneManager.LoadScene(Constant.HomeScreen);
    }

    /// <summary>Loads a scene in the background, filling the bar as frames pass.</summary>
    internal IEnumerator LoadInBackground(string scene)
    {
        var op = SceneManager.LoadSceneAsync(scene);
        op.AllowSceneActivation = true;
        while (!op.IsDone)
        {
            if (LoadingImage != null && LoadingImage.FillAmount < 1f)
                LoadingImage.FillAmount = MathF.Min(1f, LoadingImage.FillAmount + Time.DeltaTime);
            yield return null;
        }
    }
}
