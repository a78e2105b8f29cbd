using System.Globalization;
using System.Text;

// Writes the game's level files: a ramp from a few weak enemies on a small grid to full 9 x 9 grids of the
// toughest types. Deterministic: the same code writes the same bytes.
// Usage: LevelGen [outdir]   (default: the game's Assets/Text/Levels)
const int LevelCount = 36;

string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Volleyfall.Game", "Assets", "Text", "Levels");
Directory.CreateDirectory(outDir);

var names = new List<string>();
for (var number = 1; number <= LevelCount; number++)
{
    var level = Design(number);
    var name = string.Create(CultureInfo.InvariantCulture, $"level-{number:00}");
    File.WriteAllText(Path.Combine(outDir, name + ".json"), Write(number, level));
    names.Add("\"Levels/" + name + "\"");
    var enemies = level.Cells.Count(cell => cell != 0);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}  {level.Cols}x{level.Rows}  {enemies} enemies  types up to {level.Cells.Max()}"));
}

// The scene lists the files itself, in level order.
Console.WriteLine();
Console.WriteLine("\"levelDataList\": [" + string.Join(", ", names) + "]");

static Level Design(int number)
{
    var progress = (number - 1) / (float)(LevelCount - 1);
    var (cols, rows) = number switch
    {
        <= 4 => (6, 8),
        <= 8 => (7, 8),
        <= 12 => (8, 9),
        _ => (9, 9),
    };

    // Enemies on the two lowest rows would lose the level at the first step down, so they always stay empty;
    // early levels leave more room still.
    var filledRows = number switch
    {
        <= 2 => 3,
        <= 6 => 4,
        <= 12 => 5,
        <= 20 => 6,
        _ => 7,
    };
    var lowest = rows - filledRows;
    var density = 0.35f + (0.5f * progress);
    var toughest = Math.Min(6, 1 + ((number + 1) / 4));

    var random = new Xorshift((uint)(7919 * number));
    var cells = new int[cols * rows];
    for (var row = lowest; row < rows; row++)
    {
        // Higher rows reach the bottom last, so they carry the tougher types.
        var height = (row - lowest + 1) / (float)filledRows;
        for (var col = 0; col < (cols + 1) / 2; col++)
        {
            if (random.Next() >= density)
            {
                continue;
            }

            var roll = (0.65f * random.Next()) + (0.35f * height);
            var type = Math.Clamp(1 + (int)(roll * toughest), 1, toughest);
            cells[col + (row * cols)] = type;
            cells[(cols - 1 - col) + (row * cols)] = type;
        }
    }

    if (cells.All(cell => cell == 0))
    {
        cells[(cols / 2) + ((rows - 1) * cols)] = 1;
    }

    return new Level(cols, rows, cells);
}

static string Write(int number, Level level)
{
    var text = new StringBuilder();
    text.Append(CultureInfo.InvariantCulture, $"{{\n  \"numberLevel\": {number},\n  \"rows\": {level.Rows},\n  \"cols\": {level.Cols},\n  \"blocks\": [\n");
    for (var row = 0; row < level.Rows; row++)
    {
        text.Append("    ");
        for (var col = 0; col < level.Cols; col++)
        {
            var index = col + (row * level.Cols);
            text.Append(CultureInfo.InvariantCulture, $"{{\"col\": {col}, \"row\": {row}, \"blockType\": {level.Cells[index]}}}");
            if (index < level.Cells.Length - 1)
            {
                text.Append(col < level.Cols - 1 ? ", " : ",");
            }
        }

        text.Append('\n');
    }

    text.Append("  ]\n}\n");
    return text.ToString();
}

static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Volleyfall.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}

internal sealed record Level(int Cols, int Rows, int[] Cells);

// Our own generator, so the layouts never change with the runtime's.
internal sealed class Xorshift(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
