/*
 * Builds the node trees of banners and full-window adverts and keeps no changing state of its own.
 * Banner sizes a root on the network's canvas and has StripContent or RectangleContent fill it.
 * FullScreen builds on the network's overlay and hands its close button, countdown and progress
 * bar to a FullScreenAdView, which runs them from then on. Clicks, closing and rewards leave
 * through the caller's callbacks. Here y grows downwards: anchor 0 is the top edge, 1 the bottom,
 * and a negative offset moves up.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// Draws the house adverts as a player expects adverts to look: a painted picture, a headline, a
/// call-to-action button and a small "Ad" badge, on the advert canvas above every screen.
/// </summary>
public static class HouseAdViews
{
    public const string CallToActionName = "AdCallToAction";
    public const string CloseName = "AdClose";
    public const string CountdownName = "AdCountdown";

    /// <summary>Length of the card's opening animation, real seconds.</summary>
    public const float OpenSeconds = 0.3f;

    /// <summary>
    /// RatingDialog draws its card with these three colours too, so a change here also changes that
    /// dialog.
    /// </summary>
    internal static readonly Rgba Cream = new(252, 248, 240);
    internal static readonly Rgba Ink = new(40, 40, 60);
    internal static readonly Rgba SoftInk = new(96, 96, 120);
    private static readonly Rgba BadgeInk = new(70, 50, 0);

    /// <summary>Node name of a full-window advert of a format.</summary>
    public static string FullScreenName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "AdRewarded",
        AdFormat.AppOpen => "AdAppOpen",
        _ => "AdInterstitial",
    };

    /// <summary>Node name of a banner slot.</summary>
    public static string BannerName(AdFormat format, AdPosition position) =>
        format == AdFormat.Rectangle ? "Banner_Rectangle" : position == AdPosition.Top ? "Banner_Top" : "Banner_Bottom";

    /// <summary>Builds a loaded banner in its slot.</summary>
    internal static Node Banner(HouseAdNetwork network, HouseBannerView slot, HouseCreative creative, bool test, Action onClick)
    {
        var bottom = slot.Position == AdPosition.Bottom;
        var rectangle = slot.Format == AdFormat.Rectangle;
        // A rectangle has a fixed size; a strip spans the whole reference width at the slot's
        // drawn height, though its content is laid out 1000 wide.
        var size = rectangle ? HouseBannerView.RectangleSize : new Vector2(network.Engine.ReferenceSize.X, slot.DrawnHeight);
        var root = network.Canvas.AddChild(BannerName(slot.Format, slot.Position));
        root.AddComponent(new UiRect
        {
            Anchor = new Vector2(0.5f, bottom ? 1 : 0),
            Pivot = new Vector2(0.5f, bottom ? 1 : 0),
            Size = size,
        });
        root.AddComponent(new UiImage { Picture = rectangle ? UiStyles.Panel : UiStyles.Rect, Tint = Cream });
        if (rectangle) RectangleContent(root, creative, test, onClick);
        else StripContent(root, creative, test, slot.DrawnHeight, bottom, onClick);
        return root;
    }

    /// <summary>
    /// Lays a strip out from its height. At height 90 the picture is 74 square, the text runs from
    /// 102 to 760 and the button from 790 to 990. The root must already have its UiRect, because
    /// the accent edge takes its width from it.
    /// </summary>
    private static void StripContent(Node root, HouseCreative creative, bool test, float height, bool bottom, Action onClick)
    {
        // A thin accent edge towards the game separates the advert from the screen.
        var edge = UiFactory.Image(root, "AdEdge", UiStyles.Rect, new Vector2(0, bottom ? 2 : -2), new Vector2(root.GetComponent<UiRect>()!.Size.X, 4),
            creative.Accent, new Vector2(0.5f, bottom ? 0 : 1));
        edge.RaycastTarget = false;
        var content = UiFactory.Rect(root, "AdContent", Vector2.Zero, new Vector2(1000, height));
        // Leaves 8 units free above and below the picture.
        var pictureSide = height - 16;
        UiFactory.Image(content, "AdPicture", creative.Picture, new Vector2(pictureSide / 2, 0), new Vector2(pictureSide),
            anchor: new Vector2(0, 0.5f));
        // The badge sits on the picture's corner, where players look for it.
        Badge(content, test, new Vector2(BadgeWidth(test) / 2 + 4, -height / 2 + 19), new Vector2(0, 0.5f));
        var textX = pictureSide + 28;
        // The 240 kept back on the right holds the 200-wide button, 10 beyond it and a gap of 30
        // before it.
        var textWidth = 1000 - textX - 240;
        // Height 50 would give 17 and is raised to 20; height 100 would give 34 and is held at 32.
        var headlineSize = Math.Clamp(height * 0.34f, 20, 32);
        // Below 70 there is no room for two lines: the body is dropped and the headline moves to
        // the middle. At 70 the headline is 23.8 high and sits about 13 above the middle to clear
        // the body.
        var withBody = height >= 70;
        UiFactory.Text(content, "AdHeadline", creative.Headline, new Vector2(textX + textWidth / 2, withBody ? -headlineSize * 0.55f : 0),
            new Vector2(textWidth, headlineSize + 6), headlineSize, Ink, bold: true, TextAlign.Left, new Vector2(0, 0.5f));
        if (withBody)
            UiFactory.Text(content, "AdBody", creative.Body, new Vector2(textX + textWidth / 2, 14),
                new Vector2(textWidth, 26), 20, SoftInk, align: TextAlign.Left, anchor: new Vector2(0, 0.5f));
        UiFactory.Button(content, CallToActionName, creative.CallToAction, new Vector2(-110, 0),
            new Vector2(200, MathF.Min(height - 20, 56)), creative.Accent, onClick, 22, anchor: new Vector2(1, 0.5f));
    }

    /// <summary>
    /// Stacks everything around the centre of the fixed-size rectangle: the picture spans -111 to
    /// 19, the headline 34 to 62 and the button 72 to 116. The creative's body text is not shown in
    /// this format.
    /// </summary>
    private static void RectangleContent(Node root, HouseCreative creative, bool test, Action onClick)
    {
        UiFactory.Image(root, "AdPicture", creative.Picture, new Vector2(0, -46), new Vector2(130, 130));
        Badge(root, test, new Vector2(36, 22), Vector2.Zero);
        var headline = UiFactory.Text(root, "AdHeadline", creative.Headline, new Vector2(0, 48), new Vector2(280, 28), 20, Ink, bold: true);
        headline.Wrap = true;
        UiFactory.Button(root, CallToActionName, creative.CallToAction, new Vector2(0, 94), new Vector2(240, 44),
            creative.Accent, onClick, 20);
    }

    /// <summary>
    /// StripContent also uses this width to keep the badge's left edge 4 units in: its centre is at
    /// 52 for the test label and at 26 for the plain one.
    /// </summary>
    private static float BadgeWidth(bool test) => test ? 96 : 44;

    private static void Badge(Node parent, bool test, Vector2 offset, Vector2 anchor)
    {
        var width = BadgeWidth(test);
        var badge = UiFactory.Image(parent, "AdBadge", HouseAdPictures.Badge, offset, new Vector2(width, 26), anchor: anchor);
        badge.RaycastTarget = false;
        UiFactory.Text(badge.Node, "AdBadge_Text", test ? "Test Ad" : "Ad", Vector2.Zero, new Vector2(width, 26), 18, BadgeInk, bold: true);
    }

    /// <summary>Builds a full-window advert with its close button (and countdown, when rewarded).</summary>
    internal static Node FullScreen(HouseAdNetwork network, HouseFullScreenAd ad, Action onClosed, Action onClick, Action? onReward)
    {
        var creative = ad.Creative;
        var root = UiFactory.Fill(network.Overlay, FullScreenName(ad.Format));
        root.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(14, 12, 36, 225) });
        // The view comes before the buttons because they take its Close as their handler. It calls
        // onReward when the countdown ends and onClosed on the first Close only.
        var view = root.AddComponent(new FullScreenAdView(ad.Format, onClosed, onReward));
        var card = UiFactory.Rect(root, "AdCard", new Vector2(0, 10), new Vector2(940, 480));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel, Tint = Cream });
        card.AddComponent<UiAnimator>().Play(UiAnimation.Open, OpenSeconds);
        UiFactory.Image(card, "AdPicture", creative.Picture, new Vector2(-240, 0), new Vector2(400, 400));
        // The two offsets make up for the badge's width: 88 less half of 96 puts its left edge at
        // 40, and 64 less half of 44 puts it at 42.
        Badge(card, ad.IsTest, new Vector2(ad.IsTest ? 88 : 64, 30), Vector2.Zero);
        var headline = UiFactory.Text(card, "AdHeadline", creative.Headline, new Vector2(220, -110), new Vector2(420, 110), 40, Ink, bold: true);
        headline.Wrap = true;
        var body = UiFactory.Text(card, "AdBody", creative.Body, new Vector2(220, 10), new Vector2(420, 100), 24, SoftInk);
        body.Wrap = true;
        UiFactory.Button(card, CallToActionName, creative.CallToAction, new Vector2(220, 140), new Vector2(320, 72),
            creative.Accent, onClick, 28);
        var close = UiFactory.Button(card, CloseName, "", new Vector2(-46, 46), new Vector2(56, 56), new Rgba(70, 66, 96),
            view.Close, picture: UiStyles.Circle, anchor: new Vector2(1, 0));
        // The icon lies over the button, so it must not catch the pointer meant for the button.
        UiFactory.Image(close.Node, "AdClose_Icon", "icon/close", Vector2.Zero, new Vector2(28, 28)).RaycastTarget = false;
        // The view's Escape handling depends on this reference; while it is null the key does
        // nothing.
        view.CloseButton = close;
        // Only a rewarded advert gets these parts. They sit above the card, whose top edge is at
        // -230.
        if (ad.Format == AdFormat.Rewarded)
        {
            view.Countdown = UiFactory.Text(root, CountdownName, "", new Vector2(0, -282), new Vector2(700, 40), 28, Rgba.White, bold: true);
            var track = UiFactory.Image(root, "AdProgress", UiStyles.Pill, new Vector2(0, -250), new Vector2(700, 14), new Rgba(255, 255, 255, 60));
            // The view sets the fill to the share of time watched: after 2.5 of 10 seconds it is
            // 0.25 and the text says 8 s, rounded up.
            view.Progress = UiFactory.Image(track.Node, "AdProgress_Fill", UiStyles.Pill, Vector2.Zero, new Vector2(700, 14), new Rgba(246, 196, 48));
        }
        if (ad.Format == AdFormat.AppOpen)
        {
            UiFactory.Text(root, "AdWelcome", "Welcome back to Ludo!", new Vector2(0, -285), new Vector2(800, 50), 36, Rgba.White, bold: true);
            // Does the same as the close button; the view ignores a second Close, so using both
            // cannot report the closing twice.
            UiFactory.Button(root, "AdContinue", "Continue to the game", new Vector2(0, 300), new Vector2(380, 64),
                new Rgba(28, 140, 78), view.Close, 26);
        }
        // Must follow the assignments above, since Refresh does nothing while Countdown is null.
        // It writes "Reward in 10 s" at once; otherwise the text would stay empty until the first
        // update with the window in focus.
        view.Refresh();
        return root;
    }
}
