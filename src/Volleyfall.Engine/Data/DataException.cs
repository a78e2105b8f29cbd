namespace Volleyfall.Engine.Data;

/// <summary>A data file that can't be turned into what it describes. The message names the file and the path inside it.</summary>
public sealed class DataException : Exception
{
    public DataException(string file, string path, string problem, Exception? inner = null)
        : base($"{file}: {(path.Length == 0 ? "(top)" : path)}: {problem}", inner)
    {
        File = file;
        DataPath = path;
        Problem = problem;
    }

    public DataException()
        : this("(unknown)", "", "invalid data")
    {
    }

    public DataException(string message)
        : this("(unknown)", "", message)
    {
    }

    public DataException(string message, Exception inner)
        : this("(unknown)", "", message, inner)
    {
    }

    /// <summary>The data file.</summary>
    public string File { get; }

    /// <summary>Where inside the file.</summary>
    public string DataPath { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
