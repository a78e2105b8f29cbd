/*
 * Builds the same crowded scene on every run, in a headless host that the caller owns and must
 * dispose. Build places the camera, the scenery, the enemies, the balls, the bursts and the
 * interface, then steps the host once before returning it. Display makes plain world sprites,
 * while Enemy and Ui lay out their canvases through Element. Sprites reads a finished host back,
 * through its draw list and its canvases, and gathers the distinct sprites in use.
 */
using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.UI;

namespace Volleyfall.Bench.Rendering;

/// <summary>
/// A busy moment of a level, built in code from engine parts and the game's own art: a 9 by 9 formation of
/// enemies, each with its hit bar and count on a world canvas, 300 balls in flight, the aiming guide, two particle
/// bursts, the board, and the full screen UI over it.
/// </summary>
internal static class BusyFrame
{
    public const int Balls = 300;
    public const int Columns = 9;
    public const int Rows = 9;

    /// <summary>The game's asset folder: beside the program, else found from the source tree.</summary>
    public static string AssetsRoot
    {
        // Tries the folder beside the program first, then climbs from the program's folder to the
        // drive's root and takes the first ancestor that holds src/Volleyfall.Game/Assets. It
        // throws when neither search finds a folder.
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Assets");
            // Tests for the Sprites subfolder, so an Assets folder without one is passed over and
            // the climb begins.
            if (Directory.Exists(Path.Combine(beside, "Sprites")))
            {
                return beside;
            }

            // Parent is null at the root, which ends the climb.
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                var source = Path.Combine(folder.FullName, "src", "Volleyfall.Game", "Assets");
                if (Directory.Exists(source))
                {
                    return source;
                }
            }

            throw new DirectoryNotFoundException("The game's Assets folder was not found.");
        }
    }

    public static HeadlessHost Build()
    {
        var host = new HeadlessHost(new HostOptions { AssetsRoot = AssetsRoot });
        // Half of the interface's 1080 by 1920 reference on both axes, so the screen has the same
        // shape as the layout in Ui.
        host.Screen.Resize(540, 960);
        var font = host.Assets.Load<Font>("game");
        Sprite Art(string name) => host.Assets.Load<Sprite>(name);

        // Nine-slice borders, so panels and buttons are drawn as the game's would be.
        Sprite Sliced(string name, float border)
        {
            // The loaded sprite has its picture and measures copied into a new one, with the same
            // border on all four sides; the loaded one stays as it was.
            var art = Art(name);
            return new Sprite(name + " sliced", art.FilePath, art.Width, art.Height, art.PixelsPerUnit, art.Pivot, new Vector4(border));
        }

        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        // Half the height of the view in world units: 9.6 units over 960 pixels is 100 pixels per
        // unit, which leaves 5.4 units across the 540 pixels.
        camera.size = 4.8f;
        camera.background = Color.FromHex("#15152B");

        // The order values stack the scene: board -10, walls and bottom line -5, guide 5, enemy
        // bodies 10, launcher 15, balls 20, bursts 30, level label 40.
        Display(host, "Board", Art("board"), Vector2.Zero, -10).size = new Vector2(4.8f, 7.2f);
        Display(host, "Left wall", Art("wall"), new Vector2(-2.5f, 0f), -5).size = new Vector2(0.2f, 7.2f);
        Display(host, "Right wall", Art("wall"), new Vector2(2.5f, 0f), -5).size = new Vector2(0.2f, 7.2f);
        Display(host, "Bottom line", Art("bottom-line"), new Vector2(0f, -3.3f), -5).size = new Vector2(4.8f, 0.06f);
        Display(host, "Launcher", Art("launcher"), new Vector2(0.3f, -3.45f), 15);

        var guide = host.CreateObject("Guide").AddComponent<LineStrip>();
        guide.width = 0.15f;
        // The horizontal texture scale is a length in world units, so the dot picture repeats once
        // every 0.3 units along the guide.
        guide.material = new Material("guide", Art("guide-dot").FilePath) { MainTexture = Art("guide-dot"), TextureScale = new Vector2(0.3f, 0.15f), MainTextureOffset = new Vector2(-2.5f, 0f) };
        guide.SetPoints([new Vector2(0.3f, -3.45f), new Vector2(2.4f, 0.2f), new Vector2(1.1f, 2.4f)]);
        guide.order = 5;

        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Columns run from x -2.13 to about 2.13, which centres the formation, and rows go
                // down from y 3.2 to about -1.06.
                var place = new Vector2(-2.13f + (column * 0.533f), 3.2f - (row * 0.533f));
                // The look runs through enemy-1 to enemy-6 and shifts by one each row, so row 0
                // starts with 1 and row 1 with 2. The index counts 0 to 80 row by row and varies
                // the bar and the count.
                Enemy(host, font, Art($"enemy-{((row + column) % 6) + 1}"), Art("bar-back"), Art("bar-fill"), place, (row * Columns) + column);
            }
        }

        // A fixed scatter, so every run draws the same frame.
        var seed = 12345u;
        // The multiplication wraps at 32 bits. The top 24 bits divided by 2 to the power 24 give a
        // value from 0 up to but not including 1, and 24 bits fit a float exactly, so it can't
        // round up to 1.
        float Next()
        {
            seed = (seed * 1664525u) + 1013904223u;
            return (seed >> 8) / 16777216f;
        }

        var ball = Art("ball");
        for (var i = 0; i < Balls; i++)
        {
            // Arguments are evaluated left to right, so each ball takes two numbers, x first and
            // then y. An extra call to Next before or inside this loop would move every later
            // ball. Positions fall within 2.3 units of the centre across and 3.3 up and down.
            Display(host, $"Ball {i}", ball, new Vector2((Next() * 4.6f) - 2.3f, (Next() * 6.6f) - 3.3f), 20);
        }

        for (var i = 0; i < 2; i++)
        {
            var burst = host.CreateObject($"Burst {i}").AddComponent<ParticleBurst>();
            burst.Object.Position = new Vector2(-1f + (2f * i), 1f);
            burst.sprite = Art("particle");
            burst.count = 16;
            // Far longer than the single step below, so the particles are still alive when the
            // frame is drawn.
            burst.lifetime = 1000f;
            burst.order = 30;
            burst.Play();
        }

        var level = host.CreateObject("Level label").AddComponent<WorldLabel>();
        level.Object.Position = new Vector2(0f, 3.9f);
        level.text = "Level 12";
        level.font = font;
        level.fontSize = 0.42f;
        level.order = 40;

        Ui(host, font, Art, Sliced);
        // Runs once everything is in place, so the caller receives a scene that has already been
        // through a step.
        host.Step();
        return host;
    }

    /// <summary>Every sprite the frame draws: the world's and the UI's.</summary>
    public static HashSet<Sprite> Sprites(GameHost host)
    {
        // A set, because sprites are shared: the 300 balls hold one sprite and add one entry.
        var sprites = new HashSet<Sprite>();
        var items = new List<DrawItem>();
        host.Rendering.BuildDrawList(items);
        foreach (var item in items)
        {
            if (item.Sprite is { } sprite)
            {
                sprites.Add(sprite);
            }
        }

        // One list is handed to all the canvases in turn and read only afterwards, which relies on
        // CollectDrawItems adding to the list without clearing it.
        var ui = new List<UiDrawItem>();
        foreach (var canvases in new[] { host.Ui.WorldCanvases, host.Ui.ScreenCanvases })
        {
            foreach (var canvas in canvases)
            {
                canvas.CollectDrawItems(ui);
            }
        }

        foreach (var item in ui)
        {
            // Labels, and images without a sprite such as the booster badges, don't match and are
            // passed over.
            if (item.Visual is Image { sprite: { } sprite })
            {
                sprites.Add(sprite);
            }
        }

        return sprites;
    }

    /// <summary>
    /// Returns the display so that the caller can set a size; the launcher and the balls keep the
    /// size they get by default.
    /// </summary>
    private static SpriteDisplay Display(GameHost host, string name, Sprite sprite, Vector2 position, int order)
    {
        var display = host.CreateObject(name).AddComponent<SpriteDisplay>();
        display.Object.Position = position;
        display.sprite = sprite;
        display.order = order;
        return display;
    }

    private static void Enemy(GameHost host, Font font, Sprite look, Sprite barBack, Sprite barFill, Vector2 place, int index)
    {
        var enemy = host.CreateObject($"Enemy {index}");
        enemy.Position = place;
        var body = host.CreateObject("Body", enemy);
        // Only the body is scaled. The canvas object is its sibling under the enemy, so the bar
        // and the count are not shrunk with it.
        body.LocalScale = new Vector2(0.46f);
        var display = body.AddComponent<SpriteDisplay>();
        display.sprite = look;
        display.order = 10;

        // Inactive while it is made, so the canvas is a world canvas from its first layout.
        var back = host.CreateObject("Back", enemy);
        back.SetActive(false);
        var canvas = back.AddComponent<Canvas>();
        canvas.mode = CanvasMode.World;
        canvas.Rect.SizeDelta = new Vector2(0.5f, 0.5f);
        var bar = Element<Image>(host, "Bar", back, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0.02f), new Vector2(0.38f, 0.06f));
        bar.sprite = barBack;
        // The anchors span the whole bar and the size adds nothing, so the fill covers exactly the
        // bar's area whatever its size.
        var fill = Element<Image>(host, "Fill", bar.Object, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.sprite = barFill;
        fill.mode = ImageMode.Filled;
        // Gives seven levels from 0.3 to 0.9: index 10 leaves a remainder of 3 and so fills 0.6.
        fill.fillAmount = 0.3f + ((index % 7) * 0.1f);
        var count = Element<Label>(host, "Count", back, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -0.06f), new Vector2(0.5f, 0.2f));
        count.font = font;
        count.fontSize = 0.17f;
        count.text = (index + 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
        back.SetActive(true);
    }

    private static void Ui(GameHost host, Font font, Func<string, Sprite> art, Func<string, float, Sprite> sliced)
    {
        var root = host.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        // Positions and sizes below are in these units. Each is measured from an anchor on the
        // parent, where y 0 is the bottom edge and y 1 the top, so a negative y hangs down from a
        // top anchor.
        canvas.referenceResolution = new Vector2(1080f, 1920f);

        Label Text(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize)
        {
            // The one anchor serves as both minimum and maximum, so the size given is the label's
            // full size and doesn't depend on the parent's.
            var label = Element<Label>(host, name, parent, anchor, anchor, position, size);
            label.font = font;
            label.fontSize = fontSize;
            label.text = text;
            return label;
        }

        Image Picture(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite)
        {
            var image = Element<Image>(host, name, parent, anchor, anchor, position, size);
            image.sprite = sprite;
            return image;
        }

        var top = new Vector2(0.5f, 1f);
        // Positions place an element's centre, so a bar 220 tall sits 110 below the top anchor for
        // its upper edge to meet the screen's.
        var bar = Picture("Top bar", root, top, new Vector2(0f, -110f), new Vector2(1080f, 220f), sliced("panel", 48f));
        bar.mode = ImageMode.Sliced;
        Text("Level", bar.Object, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(400f, 80f), "Level 12", 64f);
        Picture("Coin", bar.Object, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(72f, 72f), art("coin"));
        // Centred at 220 and 200 wide, the label spans 120 to 320 and so clears the coin, which
        // ends at 116.
        Text("Coins", bar.Object, new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(200f, 72f), "1,250", 52f).horizontalAlign = HorizontalAlign.Left;
        Text("Score", bar.Object, new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(300f, 72f), "Score 4,200", 48f).horizontalAlign = HorizontalAlign.Right;
        for (var i = 0; i < 3; i++)
        {
            // Stars stand at x -80, 0 and 80; the first two are lit and the third is not.
            Picture($"Star {i}", bar.Object, new Vector2(0.5f), new Vector2(-80f + (80f * i), -45f), new Vector2(64f, 64f), art(i < 2 ? "star-on" : "star-off"));
        }

        var progress = Picture("Progress", bar.Object, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(600f, 28f), art("bar-back"));
        var done = Picture("Progress fill", progress.Object, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 28f), art("bar-fill"));
        done.mode = ImageMode.Filled;
        done.fillAmount = 0.6f;

        var bottom = new Vector2(0.5f, 0f);
        for (var i = 0; i < 2; i++)
        {
            // The two buttons are centred 380 to the left and right of the middle; the first shows
            // the balls booster, the second the aim booster.
            var button = Picture($"Booster {i}", root, bottom, new Vector2(-380f + (760f * i), 120f), new Vector2(180f, 180f), art("button-round"));
            Picture("Icon", button.Object, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(110f, 110f), art(i == 0 ? "booster-balls" : "booster-aim"));
            var price = Picture("Price", button.Object, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(170f, 60f), sliced("button-green", 24f));
            price.mode = ImageMode.Sliced;
            Text("Amount", price.Object, new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 56f), "100", 40f);
            // Without a sprite the badge is a flat coloured rectangle, a kind of image the rest of
            // the interface doesn't have.
            var badge = Picture("Badge", button.Object, new Vector2(1f), new Vector2(-10f, -10f), new Vector2(56f, 56f), null);
            badge.color = Color.FromHex("#E8475F");
            Text("Count", badge.Object, new Vector2(0.5f), Vector2.Zero, new Vector2(56f, 56f), "3", 36f);
        }

        var settings = Picture("Settings", root, new Vector2(1f, 1f), new Vector2(-70f, -290f), new Vector2(100f, 100f), art("button-round"));
        Picture("Icon", settings.Object, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f), art("icon-settings"));
        var clock = Picture("Countdown", root, new Vector2(0f, 1f), new Vector2(80f, -290f), new Vector2(100f, 100f), art("button-round"));
        var sweep = Picture("Sweep", clock.Object, new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 84f), art("bar-fill"));
        sweep.mode = ImageMode.Filled;
        // The only radial fill in the scene, so it is what brings a fan-shaped mesh into the
        // frame.
        sweep.fillMethod = FillMethod.Radial;
        sweep.fillOrigin = 2;
        sweep.fillAmount = 0.7f;
        Text("Seconds", clock.Object, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f), "3", 48f);
        Text("Balls", root, bottom, new Vector2(150f, 330f), new Vector2(160f, 60f), "x42", 44f);
    }

    /// <summary>
    /// Creates the object under its parent and sets its rectangle before adding the visual, so the
    /// visual joins an item that is already placed. The pivot is fixed at the centre, which is why
    /// all positions here refer to centres.
    /// </summary>
    private static T Element<T>(GameHost host, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        where T : UiVisual, new()
    {
        var item = host.CreateObject(name, parent);
        var rect = item.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var visual = item.AddComponent<T>();
        // Pictures are switched off for the pointer; labels keep their own setting.
        if (visual is Image image)
        {
            image.takesPointer = false;
        }

        return visual;
    }
}
