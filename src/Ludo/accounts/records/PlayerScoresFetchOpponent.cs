using System.Collections;
using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The random record pick: reads the root's keys alone (shallow), picks one at random, and on a
/// pick of the own record says "same same" and picks again, at most <see cref="MaxTries"/>
/// times. The chosen record gives the opponent's name and flag, then its picture is fetched.
/// A key or flag from the server is used only when it checks out.
/// </summary>
public sealed class PlayerScoresFetchOpponent : Component
{
    public const int MaxTries = 5;
    public const int MaxNameLength = 32;

    /// <summary>The diagnostics text, when the screen has one.</summary>
    public UiText? Allstats { get; set; }

    /// <summary>The picture fetch activated once a record is read.</summary>
    public OpponentPictureFetch? PictureFetch { get; set; }

    /// <summary>True once the pick has ended (with or without a record).</summary>
    public bool Done { get; private set; }

    /// <summary>The record chosen, its key checked and its name bounded; null while none is (or can be) read.</summary>
    public PickedOpponent? Picked { get; private set; }

    private string Stats
    {
        get => Allstats?.Text ?? "";
        set
        {
            if (Allstats is not null) Allstats.Text = value;
        }
    }

    protected override void Start() => StartCoroutine(Pick());

    private IEnumerator Pick()
    {
        // Without a network there is no record to read: the screen's own opponents stand in.
        if (!Engine.Reachability.IsReachable)
        {
            Done = true;
            yield break;
        }
        var own = PlayerRecords.OwnKey(Engine);
        for (var attempt = 0; attempt < MaxTries; attempt++)
        {
            var keys = PlayerRecords.Keys(Engine);
            while (!keys.IsCompleted) yield return null;
            var children = keys.Result.Ok ? Children(keys.Result.Body) : [];
            if (children.Count == 0) break;
            var r = Engine.CosmeticRandom.Range(0, children.Count);
            var key = children[r];
            Store.SetString(AccountKeys.Signin_provider_opponent, key);
            Stats = r + "," + r + "\n" + key;
            if (key == own)
            {
                Stats += "\n same same \n";
                continue;
            }
            var record = PlayerRecords.Get(Engine, key);
            while (!record.IsCompleted) yield return null;
            if (record.Result.Ok && User.Parse(record.Result.Body) is { } user) Use(key, user);
            break;
        }
        Done = true;
    }

    // Only keys of the record shape are taken: they end up in a file name.
    private static List<string> Children(byte[] body)
    {
        try
        {
            var root = JsonDocument.Parse(body).RootElement;
            return root.ValueKind == JsonValueKind.Object ? root.EnumerateObject().Select(p => p.Name).Where(User.IsKey).ToList() : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private void Use(string key, User user)
    {
        Stats += "\n" + user.userCountry + "\n" + user.userName + "\n" + user.userPicture + "\n" + user.userFlagCode;
        var name = user.userName.Trim();
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        Store.SetString(AccountKeys.OnlineEnemyNameA, name);
        var flag = CountriesFlags.IsCountry(user.userFlagCode) ? user.userFlagCode : null;
        if (flag is not null) Store.SetString(AccountKeys.FlagLastOpp, flag);
        // A record without a name cannot stand for a player; the screen's own opponents stay.
        if (name.Length > 0) Picked = new PickedOpponent(key, name, flag);
        if (PictureFetch is not null) PictureFetch.Node.SetActive(true);
    }
}
