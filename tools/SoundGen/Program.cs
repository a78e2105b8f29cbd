/*
 * Renders the sounds in the table one after another, writes each as a WAV file named after its
 * entry, replacing an existing one, and prints its length. The table holds methods rather than
 * buffers, so a sound is only rendered when its turn comes.
 */
using System.Globalization;
using Volleyfall.Tools.SoundGen;

// Synthesises every sound the game plays, so the audio can be remade from this code alone.
// Usage: SoundGen [outdir]
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Volleyfall.Game", "Assets", "Audio");
Directory.CreateDirectory(outDir);

var sounds = new (string Name, Func<float[]> Make)[]
{
    ("click", Effects.Click),
    ("up", Effects.Up),
    ("down", Effects.Down),
    ("enemy-die", Effects.EnemyDie),
    ("level-complete", Effects.LevelComplete),
    ("fail", Effects.Fail),
    ("music", Music.Render),
};

foreach (var (name, make) in sounds)
{
    var samples = make();
    string path = Path.Combine(outDir, name + ".wav");
    Wav.Write(path, samples);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.wav  {samples.Length / (double)Wav.SampleRate:0.000} s"));
}

// Climbs from the program's own folder to the first one holding Volleyfall.slnx; if none does, the
// current directory is used.
static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Volleyfall.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
