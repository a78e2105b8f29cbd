using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Board;

/// <summary>
/// Holds the level files in level order and parses the one a level number asks for. A number outside the list
/// plays a file drawn anew at every call from the tenth to the last.
/// </summary>
/// <remarks>
/// Files are data and can be wrong, so nothing here throws: a list shorter than ten draws from the last file
/// (or the tenth, whichever comes first) on, a file that can't be read plays as an out-of-range level among the
/// files that can, and a layout with negative sizes or too few cells is mended with a warning.
/// </remarks>
public sealed class LevelController : Singleton<LevelController>
{
    // The tenth file onwards is the pool that levels past the list replay.
    private const int ReplayFrom = 9;

    [SceneField]
    private List<TextAsset?> levelDataList = [];

    private LevelData? currentLevelData;

    /// <summary>The record the last <see cref="GetLevel"/> parsed, kept apart from the one it returned.</summary>
    internal LevelData? CurrentLevelData => currentLevelData;

    public LevelData GetLevel(int level)
    {
        var count = levelDataList.Count;
        if (count == 0)
        {
            Host.Log.Warning("No level files are listed: level {0} plays an empty board.", level);
            return currentLevelData = EmptyLevel();
        }

        var index = level - 1;
        LevelData? first = null;
        if (index >= 0 && index < count)
        {
            first = TryRead(index);
        }

        if (first is null)
        {
            var drawn = DrawReplay(count);
            if (drawn < 0)
            {
                Host.Log.Warning("None of the {0} level files can be read: level {1} plays an empty board.", count, level);
                return currentLevelData = EmptyLevel();
            }

            index = drawn;
            first = TryRead(index)!;
        }

        currentLevelData = first;

        // A second parse: what the caller does to its record never reaches the stored one.
        return TryRead(index, quiet: true)!;
    }

    // An index from the replay pool, among the files that can be read; -1 when none can.
    private int DrawReplay(int count)
    {
        var from = Math.Min(ReplayFrom, count - 1);
        var candidates = Readable(from, count);
        if (candidates.Count == 0)
        {
            candidates = Readable(0, from);
        }

        return candidates.Count == 0 ? -1 : candidates[Host.Random.Range(0, candidates.Count)];
    }

    private List<int> Readable(int from, int to)
    {
        var readable = new List<int>();
        for (var i = from; i < to; i++)
        {
            if (TryRead(i, quiet: true) is not null)
            {
                readable.Add(i);
            }
        }

        return readable;
    }

    private LevelData? TryRead(int index, bool quiet = false)
    {
        if (levelDataList[index] is not { } file)
        {
            if (!quiet)
            {
                Host.Log.Warning("Level file {0} of the list is missing.", index + 1);
            }

            return null;
        }

        LevelData? data;
        try
        {
            data = Host.Json.Read<LevelData?>(file.Text, file.Name);
        }
        catch (DataException ex)
        {
            if (!quiet)
            {
                Host.Log.Warning("Level file {0} can't be read: {1}", file.Name, ex.Message);
            }

            return null;
        }

        if (data is null)
        {
            if (!quiet)
            {
                Host.Log.Warning("Level file {0} holds no level.", file.Name);
            }

            return null;
        }

        Mend(data, file.Name, quiet);
        return data;
    }

    private void Mend(LevelData data, string name, bool quiet)
    {
        if (data.rows < 0)
        {
            Warn(quiet, "Level file {0} has {1} rows; it counts as 0.", name, data.rows);
            data.rows = 0;
        }

        if (data.cols < 0)
        {
            Warn(quiet, "Level file {0} has {1} columns; it counts as 0.", name, data.cols);
            data.cols = 0;
        }

        data.blocks ??= [];
        var cells = data.rows * data.cols;
        if (data.blocks.Count < cells)
        {
            Warn(quiet, "Level file {0} lists {1} of its {2} cells; the missing ones are empty.", name, data.blocks.Count, cells);
            for (var i = data.blocks.Count; i < cells; i++)
            {
                data.blocks.Add(new BlockData { col = i % data.cols, row = i / data.cols });
            }
        }

        for (var i = 0; i < data.blocks.Count; i++)
        {
            data.blocks[i] ??= new BlockData { col = data.cols == 0 ? 0 : i % data.cols, row = data.cols == 0 ? 0 : i / data.cols };
        }
    }

    private void Warn<T1, T2>(bool quiet, string format, string name, T1 a1, T2 a2)
    {
        if (!quiet)
        {
            Host.Log.Warning(format, name, a1, a2);
        }
    }

    private void Warn<T1>(bool quiet, string format, string name, T1 a1)
    {
        if (!quiet)
        {
            Host.Log.Warning(format, name, a1);
        }
    }

    private static LevelData EmptyLevel() => new() { rows = 0, cols = 0, blocks = [] };
}
