using System.Collections;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The profile picture upload screen: 3 s after it opens the provider's picture file is sent to
/// the file store under this device's record key; the bar then counts on in 2 s steps and the
/// screen gives up for "Authentication" after 23 s unless the upload finished first, which
/// leads on to the matchmaking (when sign-in came from the online button) or the menu.
/// </summary>
/// <remarks>Original name: UIHandlerSendPic.</remarks>
public sealed class ProfilePictureSender : Component
{
    public UiImage? Progress { get; set; }

    /// <summary>The upload under way or done.</summary>
    public Task<HttpAnswer>? Uploading { get; private set; }

    private bool _finished;

    private void SetBar(float value)
    {
        if (Progress is not null) Progress.FillAmount = value;
    }

    protected override void Start() => StartCoroutine(Routine());

    private IEnumerator Routine()
    {
        yield return Wait.RealSeconds(3f);
        StartUpload();
        yield return Wait.RealSeconds(2f);
        for (var step = 1; step <= 9; step++)
        {
            SetBar(step / 10f);
            yield return Wait.RealSeconds(2f);
        }
        if (_finished) yield break;
        SetBar(0.1f);
        yield return Wait.RealSeconds(0.2f);
        if (!_finished) Engine.Screens.Load(ScreenNames.Authentication);
    }

    private void StartUpload()
    {
        var file = Store.GetString(AccountKeys.Signin_provider) + ".jpg";
        if (Engine.DataFolderPath is not { } folder || !DataFiles.NonEmpty(Engine, file)) return;
        Uploading = PlayerRecords.UploadPicture(Engine, PlayerRecords.OwnKey(Engine), File.ReadAllBytes(DataFolder.FileIn(folder, file)));
        StartCoroutine(Finish(Uploading));
    }

    private IEnumerator Finish(Task<HttpAnswer> upload)
    {
        while (!upload.IsCompleted) yield return null;
        if (!upload.Result.Ok)
        {
            Engine.Log.Info("records", "picture upload refused: " + ServerGamesService.Reason(upload.Result));
            yield break;
        }
        _finished = true;
        SetBar(1f);
        yield return Wait.RealSeconds(0.2f);
        var flags = ShellFlags.Of(Engine);
        if (flags.directon_online)
        {
            flags.directon_online = false;
            Engine.Screens.Load(ScreenNames.GlobAnimation);
        }
        else Engine.Screens.Load(ScreenNames.MainMenuA);
    }
}
