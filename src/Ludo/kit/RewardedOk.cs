namespace Ludo.Kit;

/// <summary>The two values of "rewarded_ok".</summary>
public static class RewardedOk
{
    public const string Successful = "successful";
    public const string Unsuccessful = "unsuccessful";
}
