using System.Diagnostics.CodeAnalysis;

namespace Volleyfall.Game.Core;

/// <summary>The main menu's choices, carried from scene to scene for the life of the process; never saved.</summary>
[SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "Writable flags read and written directly by the menus.")]
public static class IngameData
{
    public static GameMode gameMode = GameMode.Level;
    public static bool ShowLevelMap;

    // A fresh process starts from these values; tests that make a host per case start from them again.
    internal static void Reset()
    {
        gameMode = GameMode.Level;
        ShowLevelMap = false;
    }
}
