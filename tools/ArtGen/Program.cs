/*
 * Collects a list of named sprites, renders each to a PNG in the output folder, then writes
 * sprites.json with the scale of those that have one. Registering and drawing are separate: Add
 * stores a delegate, and the later loop runs it on a fresh bitmap. The bitmaps stay in memory
 * until the end because the optional contact sheet is built from them.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using Volleyfall.Tools.ArtGen;

// Draws every sprite the game ships from code, so the art can be remade or restyled in one run.
// Usage: ArtGen [outdir] [--sheet file.png]
string? outDir = null;
string? sheetPath = null;
for (int i = 0; i < args.Length; i++)
{
    // The ++i consumes the file name, so the loop doesn't take it for the output folder. With "out
    // --sheet s.png", outDir is "out" and sheetPath "s.png"; a later plain argument replaces an
    // earlier one.
    if (args[i] == "--sheet" && i + 1 < args.Length)
    {
        sheetPath = args[++i];
    }
    else
    {
        outDir = args[i];
    }
}

outDir ??= Path.Combine(FindRepoRoot(), "src", "Volleyfall.Game", "Assets", "Sprites");
Directory.CreateDirectory(outDir);

var sprites = new List<Sprite>();
// Width and height must suit the fixed coordinates inside the draw method. Leaving out
// pixelsPerUnit keeps the sprite out of sprites.json, though its PNG is still written.
void Add(string name, int w, int h, Action<SKCanvas> draw, int? pixelsPerUnit = null) =>
    sprites.Add(new Sprite(name, w, h, draw, pixelsPerUnit));

for (int level = 1; level <= 6; level++)
{
    // The lambda runs after this loop has ended, and a for loop has a single variable, so without
    // this copy all six enemies would be drawn with level 7.
    int l = level;
    Add($"enemy-{l}", 128, 128, c => Monsters.Enemy(c, l), 128);
}

// Pixels divided by the last argument give the size in units: 64 / 320 makes the ball 0.2 units
// wide.
Add("ball", 64, 64, Pieces.Ball, 320);
Add("launcher", 128, 128, Pieces.Launcher, 160);
Add("board", 1024, 1536, Pieces.Board, 128);
Add("wall", 32, 32, Pieces.Wall, 32);
Add("bottom-line", 256, 16, Pieces.BottomLine, 256);
Add("guide-dot", 64, 16, Pieces.GuideDot, 160);
Add("hand", 128, 128, Pieces.Hand);
Add("star-on", 128, 128, c => Pieces.Star(c, true));
Add("star-off", 128, 128, c => Pieces.Star(c, false));
Add("coin", 96, 96, Pieces.Coin);
foreach (var (name, colour) in Widgets.ButtonColours)
{
    Add($"button-{name}", 256, 96, c => Widgets.Button(c, colour));
}

Add("button-round", 128, 128, Widgets.RoundButton);
Add("panel", 512, 512, Widgets.Panel);
Add("popup", 768, 768, Widgets.Popup);
Add("ribbon", 768, 160, Widgets.Ribbon);
Add("dimmer", 8, 8, Widgets.Solid);
Add("white", 8, 8, Widgets.Solid);
Add("flare", 256, 256, Pieces.Flare);
Add("map-node-locked", 128, 128, c => Pieces.MapNode(c, "locked"));
Add("map-node-open", 128, 128, c => Pieces.MapNode(c, "open"));
Add("map-node-current", 128, 128, c => Pieces.MapNode(c, "current"));
Add("map-avatar", 128, 128, Pieces.MapAvatar);
Add("map-path", 32, 32, Pieces.MapPath);
Add("particle", 32, 32, Pieces.Particle, 128);
Add("particle-star", 32, 32, Pieces.ParticleStar, 128);
Add("icon-sound-on", 96, 96, Icons.SoundOn);
Add("icon-sound-off", 96, 96, Icons.SoundOff);
Add("icon-settings", 96, 96, Icons.Settings);
Add("icon-home", 96, 96, Icons.Home);
Add("icon-restart", 96, 96, Icons.Restart);
Add("icon-close", 96, 96, Icons.Close);
Add("icon-plus", 96, 96, Icons.Plus);
Add("booster-balls", 128, 128, Icons.BoosterBalls);
Add("booster-aim", 128, 128, Icons.BoosterAim);
Add("bar-back", 512, 48, Widgets.BarBack);
Add("bar-fill", 512, 48, Widgets.BarFill);
Add("logo", 768, 320, Pieces.Logo);
Add("loading-back", 1080, 1920, Pieces.LoadingBack);

var rendered = new List<(Sprite Sprite, SKBitmap Bitmap)>();
foreach (var sprite in sprites)
{
    var bitmap = new SKBitmap(new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
    // The canvas is closed before the bitmap is encoded below, so the drawing is finished by then.
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        sprite.Draw(canvas);
    }

    using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
    using (var file = File.Create(Path.Combine(outDir, sprite.Name + ".png")))
    {
        data.SaveTo(file);
    }

    rendered.Add((sprite, bitmap));
}

File.WriteAllText(Path.Combine(outDir, "sprites.json"), SpritesJson(sprites), new UTF8Encoding(false));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Wrote {sprites.Count} sprites and sprites.json to {outDir}"));

if (sheetPath != null)
{
    ContactSheet.Write(sheetPath, rendered.Select(r => r.Bitmap).ToList());
    Console.WriteLine($"Contact sheet: {sheetPath}");
}

foreach (var (_, bitmap) in rendered)
{
    bitmap.Dispose();
}

static string SpritesJson(List<Sprite> sprites)
{
    var sb = new StringBuilder();
    sb.Append("{\n");
    // Filtering first lets the comma test count just the entries that are written, so the last one
    // gets no trailing comma.
    var withUnits = sprites.Where(s => s.PixelsPerUnit.HasValue).ToList();
    for (int i = 0; i < withUnits.Count; i++)
    {
        sb.Append(CultureInfo.InvariantCulture, $"  \"{withUnits[i].Name}\": {{ \"pixelsPerUnit\": {withUnits[i].PixelsPerUnit} }}");
        sb.Append(i + 1 < withUnits.Count ? ",\n" : "\n");
    }

    sb.Append("}\n");
    return sb.ToString();
}

static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    // Climbs from the program's own folder until the solution file is found. Parent is null above
    // the drive root, which ends the loop and selects the current directory instead.
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Volleyfall.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}

internal sealed record Sprite(string Name, int Width, int Height, Action<SKCanvas> Draw, int? PixelsPerUnit);
