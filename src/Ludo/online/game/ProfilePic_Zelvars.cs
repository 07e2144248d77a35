using Ludo.Accounts;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// A player's picture and flag under the board. Its owner sends the own picture (signed in with
/// Facebook or Google and a picture file present) and the flag code; every device shows them.
/// </summary>
public sealed class ProfilePic_Zelvars : Component
{
    public const float SendDelay = 2f;
    public const int MaxPictureBytes = 256 * 1024;

    private NetworkView _view = null!;

    public UiImage Picture { get; set; } = null!;
    public UiImage Flag { get; set; } = null!;

    /// <summary>The flag code shown, "" for the default.</summary>
    public string FlagCode { get; private set; } = "";

    protected override void Awake()
    {
        _view = Node.GetComponent<NetworkView>()!;
        _view.On(OnlineMessages.ModifyProfilePic, a => ModifyProfilePic(a[0].Bytes));
        _view.On(OnlineMessages.ModifyFlagPic, a => ModifyFlagPic(a[0].String));
        _view.On(OnlineMessages.SyncAllR, a => ModifyProfilePic(a[0].Bytes));
        _view.On(OnlineMessages.SyncAllY, a => ModifyProfilePic(a[0].Bytes));
    }

    protected override void Start() => StartA();

    /// <summary>Two seconds on, the owner sends its picture and its flag.</summary>
    public void StartA()
    {
        if (!_view.IsMine) return;
        InvokeRealtime(() =>
        {
            if (OwnPicture(Engine) is { } png) _view.Send(OnlineMessages.ModifyProfilePic, RoomValue.Of(png));
            _view.Send(OnlineMessages.ModifyFlagPic, RoomValue.Of(Store.GetString(AccountKeys.FlagLast)));
        }, SendDelay);
    }

    /// <summary>The own picture as PNG, when signed in with a provider and the file is there.</summary>
    public static byte[]? OwnPicture(Engine engine) =>
        ProviderPicture.Of(engine) is { } file
            ? Ludo.Platform.Picture.Decode(File.ReadAllBytes(DataFolder.FileIn(engine.DataFolderPath!, file)))?.EncodePng()
            : null;

    /// <summary>Shows a received picture; one that does not decode changes nothing.</summary>
    public void ModifyProfilePic(byte[] png)
    {
        if (png.Length == 0 || png.Length > MaxPictureBytes || Engine.DataFolderPath is null) return;
        if (Ludo.Platform.Picture.Decode(png) is null) return;
        var name = "online_" + Node.Name.Replace("(Clone)", "") + ".png";
        File.WriteAllBytes(DataFolder.FileIn(Engine.DataFolderPath, name), png);
        Picture.Picture = name;
    }

    /// <summary>"PK" and "IN" show their flags; other codes leave the default.</summary>
    public void ModifyFlagPic(string code)
    {
        if (code is not ("PK" or "IN")) return;
        FlagCode = code;
        Flag.Picture = CountriesFlags.LoadFlag(code);
    }
}
