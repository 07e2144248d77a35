/*
 * Assembles the five-star rating prompt and wires its buttons to one RatePanel component. The tree
 * is put together while the prompt is inactive, then the stars, invite line and two sub-panels are
 * handed to RatePanel, whose OnEnable uses them as soon as the prompt is shown. From there
 * RatePanel runs the star intro and swaps the invite for a sub-panel after a tap, while
 * RatePanelAnimation plays the box's opening zoom. The holder itself stays active, so showing the
 * prompt means activating its child 0.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Builds the main menu's "RatePanel" object with the prompt as its child 0, hidden.</summary>
public static class RatePromptBuilder
{
    /// <summary>Builds the holder and the prompt; returns the holder.</summary>
    public static Node Build(Node content)
    {
        var holder = UiFactory.Fill(content, RatePanel.HolderName);
        var prompt = UiFactory.Fill(holder, "RatePrompt");
        // Built switched off: the prompt's components wake when it is first shown.
        prompt.SetActive(false);
        prompt.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var box = MenuUi.Card(prompt, "RateBox", new Vector2(0, -4), new Vector2(720, 400));
        var animator = box.AddComponent<UiAnimator>();
        var ribbon = UiFactory.Image(box, "RateRibbon", UiStyles.Button, Vector2.Zero, new Vector2(520, 64), ShellPalette.Orange,
            new Vector2(0.5f, 0));
        ribbon.RaycastTarget = false;
        UiFactory.Text(ribbon.Node, "RateTitle", "Enjoying Ludo?", new Vector2(0, -3), new Vector2(500, 60), 36, Rgba.White, bold: true);
        MenuUi.Body(box, "RateAsk", "Tap a star to tell us how you like it", new Vector2(0, -116), new Vector2(640, 40), 26);

        // Added before the stars and sub-panels exist because the button callbacks below capture
        // it; its references must all be set before the prompt is first activated.
        var rate = prompt.AddComponent<RatePanel>();
        var stars = new UiImage[5];
        for (var i = 0; i < 5; i++)
        {
            // A fresh variable per pass, so each callback keeps its own star number; capturing i
            // would leave them all with 5. Star 3 opens the feedback panel, star 4 the store
            // panel.
            var count = i + 1;
            Action tap = count <= 3 ? () => rate.OpenFeedbackPanel(count) : () => rate.OpenRatePanel(count);
            // A soft slot behind each star keeps the row readable while the stars are dimmed.
            UiFactory.Image(box, "starSlot" + count, ShellPictures.Star, new Vector2((i - 2) * 118, -36), new Vector2(96, 96),
                new Rgba(120, 110, 150, 60)).RaycastTarget = false;
            // Offsets run -236, -118, 0, 118, 236, centring the row on the third star.
            var button = UiFactory.Button(box, "star" + count, "", new Vector2((i - 2) * 118, -36), new Vector2(104, 104),
                Rgba.White, tap, picture: ShellPictures.Star);
            stars[i] = button.Node.GetComponent<UiImage>()!;
            // Hidden so that the intro can reveal the stars in turn; the slots stay visible
            // meanwhile.
            button.Node.SetActive(false);
        }
        (rate.star1, rate.star2, rate.star3, rate.star4, rate.star5) = (stars[0], stars[1], stars[2], stars[3], stars[4]);

        rate.invite = MenuUi.Body(box, "RateInvite", "Every rating helps us make Ludo even better!", new Vector2(0, 110),
            new Vector2(640, 40), 24, ShellPalette.SoftInk).Node;

        var feedback = UiFactory.Rect(box, "feedbackPanel_local", new Vector2(0, 104), new Vector2(700, 160));
        MenuUi.Body(feedback, "FeedbackText", "Sorry to hear that! Tell us what we can do better.", new Vector2(0, -50),
            new Vector2(660, 40), 24);
        MenuUi.Button(feedback, "feedback123star", "Send Feedback", Icons.Mail, new Vector2(-160, 30), new Vector2(300, 76),
            ShellPalette.Blue, rate.feedback123star, 26);
        // Leads to the store page as well, since Feedback simply calls Rate.
        MenuUi.Button(feedback, "Feedback", "Rate on Store", Icons.Rate, new Vector2(160, 30), new Vector2(300, 76),
            ShellPalette.Green, rate.Feedback, 26);
        feedback.SetActive(false);
        rate.feedbackPanel_local = feedback;

        var store = UiFactory.Rect(box, "ratePanel_local", new Vector2(0, 104), new Vector2(700, 160));
        MenuUi.Body(store, "RateThanks", "Thank you! A rating on the store helps us a lot.", new Vector2(0, -50),
            new Vector2(660, 40), 24);
        MenuUi.Button(store, "Rate", "Rate Now", Icons.Rate, new Vector2(0, 30), new Vector2(320, 80), ShellPalette.Green, rate.Rate, 30);
        store.SetActive(false);
        rate.ratePanel_local = store;

        MenuUi.IconButton(box, "Cross_General", Icons.Close, new Vector2(-10, 10), 56, ShellPalette.Red, rate.Cross_General,
            new Vector2(1, 0));
        // Sits on the prompt, not the box, so that hiding the prompt switches the box's animator
        // off.
        prompt.AddComponent(new RatePanelAnimation { Animator = animator });
        return holder;
    }
}
