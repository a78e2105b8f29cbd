namespace Volleyfall.Game.Core;

/// <summary>Placeholder for listing the saved preference keys; it lists none.</summary>
public static class PreferencesUtility
{
    public static List<string> GetAllKeys() => [];
}
