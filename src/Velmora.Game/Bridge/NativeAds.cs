using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A native ad view kept for scenes that carry one. Native ads are never shown: the view hides itself.</summary>
public class NativeAds : Behaviour
{
    public string adUnitId = string.Empty;
    public RawImage? mainImage;
    public RawImage? adIcon;
    public Text? adTitle;
    public Text? adDescription;
    public Text? adButtonText;

    /// <summary>The object whose activity shows or hides the view; this object when unset.</summary>
    public GameObject? adView;

    protected override void Start() => DisplayNativeAds(false);

    /// <summary>Hides the view whatever is asked.</summary>
    public void DisplayNativeAds(bool enable) => (adView ?? gameObject).SetActive(false);
}
