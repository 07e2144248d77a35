using System.Numerics;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// The consent form: a real choice between personalised adverts and none, stored so it holds
/// across runs. The same form, titled as privacy options, lets the player change the choice.
/// </summary>
public sealed class ConsentForm
{
    public const string NodeName = "ConsentForm";
    public const string AgreeName = "ConsentAgree";
    public const string DeclineName = "ConsentDecline";
    public const float LoadSeconds = 0.1f;

    private readonly ConsentInformation _info;

    private ConsentForm(ConsentInformation info) => _info = info;

    /// <summary>Loads a form; the callback gets it or an error text.</summary>
    public static void Load(ConsentInformation info, Action<ConsentForm?, string?> done) =>
        info.Network.Owner.InvokeRealtime(() =>
        {
            if (info.IsConsentFormAvailable()) done(new ConsentForm(info), null);
            else done(null, "No consent form is available");
        }, LoadSeconds);

    /// <summary>Shows the consent form; the callback runs once the player has chosen (null) or it could not show.</summary>
    public void Show(Action<string?> dismissed) => Present(_info, "Your privacy matters", dismissed);

    /// <summary>Shows the privacy options (the same choice, to change it).</summary>
    public static void ShowPrivacyOptionsForm(ConsentInformation info, Action<string?> closed) =>
        Present(info, "Privacy options", closed);

    private static void Present(ConsentInformation info, string title, Action<string?> done)
    {
        var network = info.Network;
        if (network.Overlay.FindChild(NodeName) is not null)
        {
            done("The consent form is already showing");
            return;
        }
        var store = network.Engine.Store;
        network.Cover();
        var root = UiFactory.Fill(network.Overlay, NodeName);
        root.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(14, 12, 36, 215) });
        var card = UiFactory.Rect(root, "ConsentForm_Card", Vector2.Zero, new Vector2(860, 480));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel, Tint = HouseAdViews.Cream });
        card.AddComponent<UiAnimator>().Play(UiAnimation.Open, HouseAdViews.OpenSeconds);
        UiFactory.Text(card, "ConsentForm_Title", title, new Vector2(0, -180), new Vector2(760, 56), 40, HouseAdViews.Ink, bold: true);
        var body = UiFactory.Text(card, "ConsentForm_Body",
            "Ludo is free to play because it shows adverts. With your consent we choose the adverts from what you "
            + "already own in the game, so you see offers that suit you. Without it you still see adverts, just not chosen for you.",
            new Vector2(0, -60), new Vector2(760, 150), 24, HouseAdViews.SoftInk);
        body.Wrap = true;
        UiFactory.Text(card, "ConsentForm_Note", "You can change your choice at any time under Privacy.",
            new Vector2(0, 50), new Vector2(760, 30), 20, HouseAdViews.SoftInk);
        void Choose(int choice)
        {
            store.SetInt(MonetisationKeys.AdsConsent, choice);
            network.Engine.Log.Info("ads", $"consent choice {choice}");
            root.Destroy();
            network.Uncover();
            done(null);
        }
        UiFactory.Button(card, DeclineName, "Do not consent", new Vector2(-180, 150), new Vector2(320, 72),
            new Rgba(52, 96, 214), () => Choose(ConsentChoice.NonPersonalised), 26);
        UiFactory.Button(card, AgreeName, "Consent", new Vector2(180, 150), new Vector2(320, 72),
            new Rgba(28, 140, 78), () => Choose(ConsentChoice.Personalised), 26);
    }
}
