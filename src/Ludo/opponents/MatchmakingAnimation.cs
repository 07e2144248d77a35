using System.Collections;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// The matchmaking search: draws an opponent every 0.08 game seconds while the engine's time scale
/// falls towards zero, so the card cycles fast and then ever slower until it rests on one player.
/// </summary>
/// <remarks>Once named <c>NEW_AI</c>.</remarks>
public sealed class MatchmakingAnimation : Component
{
    public const string Connected = "Connected.";
    public static readonly IReadOnlyList<string> Connecting = ["Connecting.", "Connecting..", "Connecting...", "Connecting...."];

    /// <summary>Game seconds between two draws.</summary>
    public const float DrawInterval = 0.08f;

    /// <summary>Real seconds after which the search is ended whatever the time scale.</summary>
    public const float FinalSeconds = 11f;

    /// <summary>At or below this time scale the search has come to rest.</summary>
    public const float RestScale = 0.075f;

    public bool stopall;
    public bool stopallFlags;
    public double fake_realtimeSinceStartup;
    public double lastTime;
    public float minimumTimeScale = 0.00001f;

    public UiImage DummyA_I { get; set; } = null!;
    public UiImage DummyB_I { get; set; } = null!;
    public UiImage ProfilePicMe { get; set; } = null!;
    public UiImage ProfilePicOpponent { get; set; } = null!;
    public UiImage ProfilePicOpponent2 { get; set; } = null!;
    public UiImage FlagPic { get; set; } = null!;
    public UiImage FlagPicOpp { get; set; } = null!;
    public UiText NameMe { get; set; } = null!;
    public UiText NameOther { get; set; } = null!;
    public UiText ConnectingConnected { get; set; } = null!;
    public Node Tick2 { get; set; } = null!;
    public SpinningFrame frame2 { get; set; } = null!;
    public UiAnimator restartanim { get; set; } = null!;
    public AudioSource ScreenSound { get; set; } = null!;

    /// <summary>The random pick of a stored player; while it has none, the built-in pools stand in.</summary>
    public PlayerScoresFetchOpponent? RecordPick { get; set; }

    /// <summary>The picked player's picture, fetched once the pick has a record.</summary>
    public UIHandlerRecievePic? RecordPicture { get; set; }

    /// <summary>The name pool of the last draw.</summary>
    public IReadOnlyList<string> names { get; private set; } = [];

    protected override void Start()
    {
        if (Store.GetInt(ShellKeys.musicz) == 0) MusicPlayer.Get(Engine).Stop();
        ScreenSound.Volume = Store.GetInt(ShellKeys.soundz) == 0 ? 0 : 1;
        ScreenSound.Play();
        Clock.TimeScale = 1;
        stopall = false;
        stopallFlags = false;
        fake_realtimeSinceStartup = 0;
        lastTime = 0;
        DrawnOpponent.Of(Engine).Record = null;
        StartCoroutine(Drawing());
        StartCoroutine(Final());
    }

    private IEnumerator Drawing()
    {
        while (true)
        {
            DrawStep();
            yield return Wait.Seconds(DrawInterval);
        }
    }

    private IEnumerator Final()
    {
        yield return Wait.RealSeconds(FinalSeconds);
        if (!stopall) EndSearch();
        stopallFlags = true;
    }

    /// <summary>One step of the drawing routine: decorations, the player's card and a new opponent.</summary>
    public void DrawStep()
    {
        var opp = Store.GetString(AccountKeys.FlagLastOpp);
        if (opp == FlagPictures.India)
        {
            DummyB_I.Picture = CountriesFlags.LoadFlag(FlagPictures.India);
            DummyA_I.Picture = CountriesFlags.LoadFlag(FlagPictures.Pakistan);
        }
        else if (opp == FlagPictures.Pakistan)
        {
            DummyB_I.Picture = CountriesFlags.LoadFlag(FlagPictures.Pakistan);
            DummyA_I.Picture = CountriesFlags.LoadFlag(FlagPictures.India);
        }
        if (ProviderPicture.Of(Engine) is { } picture) ProfilePicMe.Picture = picture;
        if (stopall || stopallFlags) return;

        var number = Engine.PlayRandom.Range(0, OpponentPortraits.Count);
        DrawnOpponent.Of(Engine).opponenet_profile_pic_random_range = number;
        ProfilePicOpponent.Picture = OpponentPortraits.Name(number);

        var flagLast = Store.GetString(AccountKeys.FlagLast);
        // Once a stored player is picked, the country is theirs.
        if (RecordPick?.Picked is { Flag: { } picked })
            FlagPicOpp.Picture = CountriesFlags.LoadFlag(picked);
        else if (flagLast is FlagPictures.Pakistan or FlagPictures.India)
        {
            var rival = RivalFlags.InSearch(flagLast, opp);
            FlagPic.Picture = CountriesFlags.LoadFlag(flagLast);
            FlagPicOpp.Picture = CountriesFlags.LoadFlag(rival);
            Store.SetString(AccountKeys.FlagLastOpp, rival);
        }
        NameMe.Text = Store.GetString(AccountKeys.OnlinePlayerName);

        names = NamePools.For(Store.GetString(AccountKeys.FlagLastOpp), number);
        var name = NamePools.Draw(names, Engine.PlayRandom);
        Store.SetString(AccountKeys.OnlineEnemyName, name);
        NameOther.Text = name;
    }

    public override void Update()
    {
        var frameTime = Clock.DeltaTime;
        fake_realtimeSinceStartup += frameTime;
        var delta = (float)(fake_realtimeSinceStartup - lastTime);
        lastTime = fake_realtimeSinceStartup;
        if (stopall)
        {
            // A pick or picture that arrives after the rest still takes the card.
            RestOnRecord();
            return;
        }
        if (Clock.TimeScale <= RestScale)
        {
            EndSearch();
            return;
        }
        ConnectingConnected.Text = Connecting[Engine.CosmeticRandom.Range(0, Connecting.Count)];
        var rate = Clock.TimeScale < 0.4f ? 0.4f : 0.35f;
        Clock.TimeScale = MoveTowards(Clock.TimeScale, minimumTimeScale, delta * rate);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    /// <summary>The search comes to rest: "Connected.", the tick, the frame settled, time stopped.</summary>
    private void EndSearch()
    {
        ConnectingConnected.Text = Connected;
        frame2.Stop();
        Tick2.SetActive(true);
        Clock.TimeScale = 0;
        restartanim.Play(UiAnimation.Pop, 0.5f);
        stopall = true;
        ProfilePicOpponent2.Picture = OpponentPortraits.Name(DrawnOpponent.Of(Engine).opponenet_profile_pic_random_range);
        ProfilePicOpponent2.Node.SetActive(true);
        RestOnRecord();
        ScreenSound.Stop();
        if (Store.GetInt(ShellKeys.soundz) == 1) ScreenSound.PlayOneShot(SearchSounds.Found);
    }

    // The card at rest shows the picked player: the name, the flag and, once it has arrived, the picture.
    private void RestOnRecord()
    {
        if (RecordPick?.Picked is not { } picked) return;
        var drawn = DrawnOpponent.Of(Engine);
        if (drawn.Record != picked)
        {
            drawn.Record = picked;
            Store.SetString(AccountKeys.OnlineEnemyName, picked.Name);
            NameOther.Text = picked.Name;
            if (picked.Flag is { } flag) FlagPicOpp.Picture = CountriesFlags.LoadFlag(flag);
        }
        if (RecordPicture?.Saved is { } file) ProfilePicOpponent2.Picture = file;
    }

    /// <summary>Gives up the search: normal time again, the screen's routines stopped, back to the menu.</summary>
    public void ReStart()
    {
        Clock.TimeScale = 1;
        StopAllCoroutines();
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }
}
