namespace Volleyfall.Engine.Services;

/// <summary>How serious a log message is. <see cref="Off"/> is only a filter setting: nothing is written at it.</summary>
public enum LogLevel
{
    /// <summary>Routine detail, useful while working on the game.</summary>
    Info = 0,

    /// <summary>Something went wrong but the game carries on.</summary>
    Warning = 1,

    /// <summary>Something failed.</summary>
    Error = 2,

    /// <summary>Filter setting that silences every message.</summary>
    Off = 3,
}
