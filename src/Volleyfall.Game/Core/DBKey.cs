namespace Volleyfall.Game.Core;

/// <summary>Keys of the saved progress in the preferences store.</summary>
public static class DBKey
{
    public const string COIN = "COIN";
    public const string BALL = "BALL";
    public const string LEVEL = "LEVEL";
    public const string SOUND = "SOUND";
    public const string VIBRATE = "VIBRATE";
    public const string BEST_TIME = "BEST_TIME";
}
