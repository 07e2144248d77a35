using System.Collections;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The opponent picture fetch: 2 s after it is activated it downloads the chosen record's
/// picture to a file the game names itself (the checked key and ".jpg") and shows it.
/// </summary>
/// <remarks>Original name: UIHandlerRecievePic.</remarks>
public sealed class OpponentPictureFetch : Component
{
    public UiImage? Picture { get; set; }

    /// <summary>The file written, once a picture has arrived.</summary>
    public string? Saved { get; private set; }

    protected override void Start() => StartCoroutine(Fetch());

    private IEnumerator Fetch()
    {
        yield return Wait.RealSeconds(2f);
        var key = Store.GetString(AccountKeys.Signin_provider_opponent);
        if (!User.IsKey(key) || Engine.DataFolderPath is not { } folder) yield break;
        var download = PlayerRecords.DownloadPicture(Engine, key);
        while (!download.IsCompleted) yield return null;
        var answer = download.Result;
        if (!answer.Ok || Platform.Picture.Decode(answer.Body) is null)
        {
            Engine.Log.Info("records", "opponent picture not fetched: " + (answer.Ok ? "not a picture" : answer.Error));
            yield break;
        }
        var file = key + ".jpg";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(DataFolder.FileIn(folder, file), answer.Body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Info("records", "opponent picture not saved: " + e.Message);
            yield break;
        }
        Engine.Log.Info("records", $"opponent picture {answer.Body.Length} bytes");
        Saved = file;
        if (Picture is not null)
        {
            Picture.Picture = file;
            Picture.Node.SetActive(true);
        }
    }
}
