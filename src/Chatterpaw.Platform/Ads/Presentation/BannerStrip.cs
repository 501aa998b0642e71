using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Platform.Ads;

/// <summary>What a loaded banner looks like: a strip across the top or bottom with the sister app's name.</summary>
internal sealed class BannerStrip
{
    // Above every game canvas, below a full-screen ad.
    private const int SortOrder = 29000;

    // The strip's canvas matches the screen's width, so one canvas unit is this fraction of the width.
    private const float DesignWidth = 480f;

    private readonly BannerView banner;
    private readonly SceneObject root;
    private readonly UiRect strip;
    private readonly UiText title;
    private string? captionOf;

    public BannerStrip(GameRuntime runtime, BannerView banner)
    {
        this.banner = banner;
        var top = banner.Position == AdPosition.Top;
        root = AdWidgets.Canvas(top ? "AdBannerTop" : "AdBannerBottom", SortOrder, matchWidthOrHeight: 0);
        root.GetComponent<UiCanvas>()!.DesignSize = new Vector2(DesignWidth, 800);
        var palette = HouseAdPalette.For(banner.Advertised ?? "");
        var image = AdWidgets.Panel("AdStrip", root, r =>
        {
            r.AnchorMin = new Vector2(0, top ? 1 : 0);
            r.AnchorMax = new Vector2(1, top ? 1 : 0);
            r.Pivot = new Vector2(0.5f, top ? 1 : 0);
            r.AnchoredPosition = Vector2.Zero;
        }, palette.Card);
        strip = image.SceneObject.GetComponent<UiRect>()!;
        AdWidgets.Pad("AdStripPaw", image.SceneObject, new Vector2(-200, 0), new Vector2(36, 30), palette.Accent);
        var badge = AdWidgets.Panel("AdStripBadge", image.SceneObject, r => r.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(44, 24), new Vector2(1, 0.5f)), palette.Backdrop, 6);
        AdWidgets.Label("AdStripBadgeLabel", badge.SceneObject, r => r.Stretch(), "Ad", 16, Color.White);
        title = AdWidgets.Label("AdStripTitle", image.SceneObject, r => r.Stretch(), "", 24, palette.Backdrop);
        Refresh(runtime);
        runtime.Scenes.Survivors.Add(root);
    }

    public void Refresh(GameRuntime runtime)
    {
        var onScreen = banner.IsOnScreen;
        root.SetActive(onScreen);
        if (!onScreen)
            return;
        strip.SizeDelta = new Vector2(0, banner.Size.Height * DesignWidth / runtime.Screen.Width);

        // Written only when the advertised app changes: a caption made every frame would allocate every frame.
        if (!string.Equals(captionOf, banner.Advertised, StringComparison.Ordinal))
        {
            captionOf = banner.Advertised;
            title.Text = $"{banner.Advertised}  -  play free";
        }
    }

    public void Remove(GameRuntime runtime) => runtime.Destroy(root);
}
