using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// Every frame, once a reward is earned, hands it to the list item whose "Key"-tagged text names
/// the item that asked ("rewarded_id"), then marks the reward as consumed.
/// </summary>
/// <remarks>Original name: Rewarded_Update.</remarks>
public sealed class RewardedItemUnlock : Component
{
    public const string KeyTag = "Key";

    public override void Update()
    {
        if (Store.GetString(ShellKeys.rewarded_ok) != RewardedOk.Successful) return;
        var id = Store.GetString(ShellKeys.rewarded_id);
        foreach (var node in Engine.FindAllWithTag(KeyTag))
        {
            if (node.GetComponent<UiText>()?.Text != id) continue;
            node.Parent?.Components.OfType<IRewardedDownload>().FirstOrDefault()?.download_successfuly();
        }
        Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Unsuccessful);
    }
}
