/*
 * Exercises PreferenceStore against real files in a temporary folder: typed values, saving through
 * a temp file, recovery from unreadable files, and the choice of path. Open builds a new store on
 * the same path, so calling it again after a Save acts as a restart of the program. WriteFile
 * plants contents before a store is opened. The stores log into a capturing sink, which shows
 * whether loading raised a warning, and a fixed clock makes the name of a set-aside file
 * predictable.
 */
using System.Text;
using Volleyfall.Engine.Services;

namespace Volleyfall.Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the broken file's name as 20260304-050607, so BrokenPath must change along with
    /// it.
    /// </summary>
    private static readonly DateTime FixedNow = new(2026, 3, 4, 5, 6, 7);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from seeing
    /// one another's files. Nothing creates the folder here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "volleyfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog log = new();
    private readonly CapturingLogSink sink = new();

    public PreferenceStoreTests()
    {
        log.AddSink(sink);
    }

    /// <summary>
    /// The two nested folders do not exist at first, so a Save without WriteFile before it also
    /// shows that the store creates them.
    /// </summary>
    private string PrefsPath => Path.Combine(folder, "config", "volleyfall", "preferences.json");

    private string BrokenPath => PrefsPath + ".broken-20260304-050607";

    public void Dispose()
    {
        // Tests that use a null path or only resolve paths never create the folder, and deleting a
        // missing folder would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private PreferenceStore Open() => new(PrefsPath, log, () => FixedNow);

    private void WriteFile(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, contents);
    }

    [Fact]
    public void ValuesSurviveASaveAndReloadWithTheirTypes()
    {
        PreferenceStore store = Open();
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("whole", 3f);
        store.SetFloat("negative zero", -0f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("huge", float.MaxValue);
        store.SetFloat("not a number", float.NaN);
        store.SetFloat("infinite", float.NegativeInfinity);
        store.SetString("name", "Zoë \"the ✓\"\nsecond line");
        store.SetString("empty", "");
        store.Save();

        PreferenceStore loaded = Open();

        Assert.Equal(store.Keys, loaded.Keys);
        Assert.Equal(int.MinValue, loaded.GetInt("lowest"));
        Assert.Equal(int.MaxValue, loaded.GetInt("highest"));
        foreach (string key in new[] { "tenth", "whole", "negative zero", "tiny", "huge", "not a number", "infinite" })
        {
            // Compares bits because -0f equals 0f in an ordinary comparison, which would hide a
            // lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(store.GetFloat(key)), BitConverter.SingleToInt32Bits(loaded.GetFloat(key)));
        }

        // 3f has no fraction, yet it must come back as a float, so reading it as an int gives the
        // default of -1.
        Assert.Equal(-1, loaded.GetInt("whole", -1));
        Assert.Equal("Zoë \"the ✓\"\nsecond line", loaded.GetString("name"));
        Assert.True(loaded.HasKey("empty"));
        // Filling the store from its file does not count as a change.
        Assert.False(loaded.IsDirty);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void AKeyHoldingAnotherTypeGivesTheDefault()
    {
        PreferenceStore store = new(null, log);
        store.SetInt("level", 7);

        Assert.Equal(7, store.GetInt("level", -1));
        Assert.Equal(2.5f, store.GetFloat("level", 2.5f));
        Assert.Equal("none", store.GetString("level", "none"));

        // A key holds one value of one type: setting a string replaces the int, so GetInt now
        // falls back to its default and Keys still lists the name once.
        store.SetString("level", "seven");

        Assert.Equal(-1, store.GetInt("level", -1));
        Assert.Equal("seven", store.GetString("level"));
        Assert.Equal(["level"], store.Keys);
        Assert.Equal(0, store.GetInt("missing"));

        store.DeleteKey("level");
        Assert.False(store.HasKey("level"));
    }

    [Fact]
    public void EverySaveWritesAndIsCountedEvenWithNothingChanged()
    {
        PreferenceStore store = Open();
        // Opening a store creates no file; the first Save does, even with no values set.
        Assert.False(File.Exists(PrefsPath));

        store.Save();
        store.Save();
        store.SetInt("coins", 10);
        Assert.True(store.IsDirty);
        store.Save();

        // Two saves without changes and one with a change give 3.
        Assert.Equal(3, store.SaveCount);
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(PrefsPath));

        // With a null path there is no file to write, but Save still raises the count and clears
        // the dirty flag.
        PreferenceStore memoryOnly = new(null, log);
        memoryOnly.SetInt("coins", 1);
        memoryOnly.Save();
        Assert.Equal(1, memoryOnly.SaveCount);
        Assert.False(memoryOnly.IsDirty);
    }

    [Fact]
    public void ACrashBeforeTheRenameLeavesTheOldFileIntact()
    {
        PreferenceStore store = Open();
        store.SetInt("score", 1);
        store.Save();
        byte[] before = File.ReadAllBytes(PrefsPath);

        store.SetInt("score", 2);
        store.SetString("name", "new");
        string? tempSeen = null;
        // The hook runs once the temp file holds the new contents and before it replaces the real
        // file, so throwing here imitates a crash between the two steps.
        store.BeforeReplace = temp =>
        {
            tempSeen = temp;
            // The temp file must sit in the same folder, as a rename across file systems would not
            // be a single step.
            Assert.Equal(Path.GetDirectoryName(PrefsPath), Path.GetDirectoryName(temp));
            Assert.Contains("\"name\"", File.ReadAllText(temp), StringComparison.Ordinal);
            throw new IOException("power cut");
        };

        Assert.Throws<IOException>(store.Save);

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // A failed save is not counted and leaves the store dirty, so the changes still wait for a
        // later Save.
        Assert.Equal(1, store.SaveCount);
        Assert.True(store.IsDirty);
        Assert.NotNull(tempSeen);
        PreferenceStore reopened = Open();
        Assert.Equal(1, reopened.GetInt("score"));
        Assert.False(reopened.HasKey("name"));

        store.BeforeReplace = null;
        // The same store can save again after the failure, with the score of 2 still in memory.
        store.Save();
        Assert.Equal(2, Open().GetInt("score"));
    }

    [Fact]
    public void ATempFileLeftByACrashIsIgnoredAndRemoved()
    {
        PreferenceStore store = Open();
        store.SetInt("score", 5);
        store.Save();
        string temp = PrefsPath + ".tmp";
        // The text stops in the middle of a key, as an interrupted write would leave it. Opening
        // must take the score from the real file, delete this one and raise no warning.
        File.WriteAllText(temp, "{\"version\":1,\"ints\":{\"sco");

        PreferenceStore reopened = Open();

        Assert.Equal(5, reopened.GetInt("score"));
        Assert.False(File.Exists(temp));
        Assert.DoesNotContain(sink.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The rows run from broken text to valid JSON of the wrong shape: an array at the root, a
    /// missing or unknown version, 1.5 or 3000000000 as an int (the limit is 2147483647), text as a
    /// float, one key under two types, an array as a section, and an unknown section. One bad entry
    /// rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"score\":1")]
    [InlineData("\u0001\u0002 not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\":{\"score\":1}}")]
    [InlineData("{\"version\":2,\"ints\":{\"score\":1}}")]
    [InlineData("{\"version\":1,\"ints\":{\"score\":1.5}}")]
    [InlineData("{\"version\":1,\"ints\":{\"score\":3000000000}}")]
    [InlineData("{\"version\":1,\"floats\":{\"speed\":\"fast\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"score\":1},\"strings\":{\"score\":\"one\"}}")]
    [InlineData("{\"version\":1,\"ints\":[]}")]
    [InlineData("{\"version\":1,\"extras\":{\"score\":1}}")]
    public void AnUnreadableFileIsMovedAsideWithAWarningAndTheStoreStartsEmpty(string contents)
    {
        WriteFile(contents);

        PreferenceStore store = Open();

        Assert.Empty(store.Keys);
        // The file is moved, not copied, so its contents survive unchanged under the broken name
        // while the normal path is free for the next Save.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(contents, File.ReadAllText(BrokenPath));
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message, StringComparison.Ordinal);
        Assert.Contains(BrokenPath, warning.Message, StringComparison.Ordinal);

        store.SetInt("score", 9);
        store.Save();
        Assert.Equal(9, Open().GetInt("score"));
        // Neither the new save nor the second Open touches the file that was set aside.
        Assert.Equal(contents, File.ReadAllText(BrokenPath));
    }

    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierBrokenFile()
    {
        WriteFile("{");
        File.WriteAllText(BrokenPath, "first");
        File.WriteAllText(BrokenPath + "-1", "second");

        _ = Open();

        Assert.Equal("first", File.ReadAllText(BrokenPath));
        Assert.Equal("second", File.ReadAllText(BrokenPath + "-1"));
        // The plain name and -1 are taken, so the search goes on to -2. The clock is fixed, so all
        // three names share one timestamp.
        Assert.Equal("{", File.ReadAllText(BrokenPath + "-2"));
        Assert.True(sink.Contains(LogLevel.Warning, BrokenPath + "-2"));
    }

    [Fact]
    public void AHandEditedFileIsRead()
    {
        // Holds a byte order mark, a comment and trailing commas, which strict JSON forbids but
        // the loader accepts without a warning.
        WriteFile("\uFEFF{\n  // tweaked by hand\n  \"version\": 1,\n  \"floats\": { \"volume\": 0.5, },\n}\n");

        PreferenceStore store = Open();

        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// A bar separates arguments. The last --prefs wins in either form, and one without a value
    /// falls through to the variable. An empty variable counts as unset, and a relative
    /// XDG_CONFIG_HOME is passed over in favour of .config under HOME.
    /// </summary>
    [Theory]
    [InlineData("--prefs|/args/a.json", "/env.json", "/xdg", "/home/u", "/args/a.json")]
    [InlineData("--fullscreen|--prefs=/args/b.json", "/env.json", "/xdg", "/home/u", "/args/b.json")]
    [InlineData("--prefs=/args/first.json|--prefs|/args/last.json", null, null, "/home/u", "/args/last.json")]
    [InlineData("--prefs", "/env.json", "/xdg", "/home/u", "/env.json")]
    [InlineData("--prefs=", "/env.json", "/xdg", "/home/u", "/env.json")]
    [InlineData("", "", "/xdg", "/home/u", "/xdg/volleyfall/preferences.json")]
    [InlineData("", null, "", "/home/u", "/home/u/.config/volleyfall/preferences.json")]
    [InlineData("", null, "relative/config", "/home/u", "/home/u/.config/volleyfall/preferences.json")]
    public void ResolvePathPrefersTheFlagThenTheVariableThenTheConfigFolder(
        string args, string? prefsVariable, string? configHome, string? home, string expected)
    {
        Dictionary<string, string?> environment = new()
        {
            ["VOLLEYFALL_PREFS"] = prefsVariable,
            ["XDG_CONFIG_HOME"] = configHome,
            ["HOME"] = home,
        };
        // Splitting an empty string gives one empty argument, not none, so that case is handled
        // apart.
        string[] argList = args.Length == 0 ? [] : args.Split('|');

        string path = PreferenceStore.ResolvePath(argList, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, path);
    }

    [Fact]
    public void ResolvePathFallsBackToTheUserProfileWithoutHome()
    {
        // The lookup returns null for every name, HOME included, which leaves the user profile
        // folder as the base.
        string path = PreferenceStore.ResolvePath([], _ => null);

        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(profile, ".config", "volleyfall", "preferences.json"), path);
    }
}
