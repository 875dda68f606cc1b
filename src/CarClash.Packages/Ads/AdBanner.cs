using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// A first-network banner: a small strip at the top or a 300 x 250 card at the bottom-left. It is
/// built when it loads, shown at once, and stays across scene loads until destroyed.
/// </summary>
public sealed class AdBanner
{
    public string UnitId { get; }
    public AdFormat Format { get; }
    public AdPosition Position { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;

    AdOverlay? overlay;
    bool hidden;

    public AdBanner(string unitId, AdFormat format, AdPosition position)
    {
        if (format is not (AdFormat.SmallBanner or AdFormat.LargeBanner)) throw new ArgumentException("a banner is a small or a large banner", nameof(format));
        UnitId = unitId;
        Format = format;
        Position = position;
    }

    public bool IsLoaded => overlay is { IsDestroyed: false };
    public bool IsShown => IsLoaded && overlay!.GameObject.ActiveSelf;

    public void LoadAd()
    {
        if (HouseAdNetwork.Primary.LoadProblem() is { } problem)
        {
            OnAdFailedToLoad?.Invoke(problem);
            return;
        }
        if (!IsLoaded) overlay = HouseAdNetwork.Primary.Open(Format, 0f, keepAcrossScenes: true);
        overlay!.GameObject.SetActive(!hidden);
        OnAdLoaded?.Invoke();
    }

    public void Show()
    {
        hidden = false;
        if (IsLoaded) overlay!.GameObject.SetActive(true);
    }

    public void Hide()
    {
        hidden = true;
        if (IsLoaded) overlay!.GameObject.SetActive(false);
    }

    public void Destroy()
    {
        if (IsLoaded) Component.Destroy(overlay!.GameObject);
        overlay = null;
    }
}
