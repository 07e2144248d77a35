using System.Text;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The record store and file store of the game server in the REST form: records under
/// "records/" (KEY.json), pictures under "files/Database_Profile_Pictures/". Writes carry the
/// signed-in session; the server refuses them without one.
/// </summary>
public static class PlayerRecords
{
    /// <summary>Setting: the file-store bucket named in a record's picture address.</summary>
    public static readonly TextSetting StorageBucket = new("StorageBucket", "ludo");

    public const string PicturesFolder = "Database_Profile_Pictures/";

    /// <summary>This device's record key for the stored provider.</summary>
    public static string OwnKey(Engine engine) => engine.Store.GetString(AccountKeys.Signin_provider, "null") + "_" + engine.DeviceId;

    /// <summary>The file-store address of a record's picture (no extension).</summary>
    public static string PictureAddress(Engine engine, string key) =>
        "gs://" + engine.Settings.Get(StorageBucket) + "/" + PicturesFolder + key;

    public static Task<HttpAnswer> Put(Engine engine, string key, User user) =>
        AccountsServer.SendSigned(engine, HttpMethod.Put, AccountsServer.At(engine, "records/" + key + ".json"),
            new StringContent(user.ToJson(), Encoding.UTF8, "application/json"));

    public static Task<HttpAnswer> Get(Engine engine, string key) =>
        AccountsServer.SendSigned(engine, HttpMethod.Get, AccountsServer.At(engine, "records/" + key + ".json"));

    /// <summary>The keys of the root alone, never the whole records.</summary>
    public static Task<HttpAnswer> Keys(Engine engine) =>
        AccountsServer.Send(HttpMethod.Get, AccountsServer.At(engine, "records/.json?shallow=true"));

    public static Task<HttpAnswer> UploadPicture(Engine engine, string key, byte[] jpeg) =>
        AccountsServer.SendSigned(engine, HttpMethod.Put, AccountsServer.At(engine, "files/" + PicturesFolder + key + ".jpg"), new ByteArrayContent(jpeg));

    public static Task<HttpAnswer> DownloadPicture(Engine engine, string key) =>
        AccountsServer.Send(HttpMethod.Get, AccountsServer.At(engine, "files/" + PicturesFolder + key + ".jpg"));
}
