using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// Blinks an image between two pictures: Pic1 for Pic1WaitTime seconds, then Pic2 for Pic2WaitTime.
/// With Pic2WaitTime 0 the timer passes both limits at once and Pic2 never shows.
/// </summary>
public sealed class ChangeSprite : Behaviour
{
    public Texture2D? Pic1;
    public float Pic1WaitTime;
    public Texture2D? Pic2;
    public float Pic2WaitTime;
    public float waitTime;
    public Image? thisImage;

    protected override void Start()
    {
        waitTime = 0f;
        thisImage = GetComponent<Image>();
        Show(Pic1);
    }

    protected override void Update()
    {
        if (waitTime > Pic1WaitTime + Pic2WaitTime)
        {
            Show(Pic1);
            waitTime = 0f;
        }
        else if (waitTime > Pic1WaitTime) Show(Pic2);
        waitTime += Time.DeltaTime;
    }

    void Show(Texture2D? picture)
    {
        if (thisImage != null) thisImage.Sprite = picture;
    }
}
