/*
 * Turns a host's current frame into a fixed list of Raylib calls and replays it. From reads the
 * world's draw list, then the world canvases, then the screen canvases, and AddWorld, AddCanvas,
 * AddMesh and AddText append commands already in window pixels. Text and loose vertices lie in
 * side lists that the commands point into by index. Draw goes through the commands in the order
 * they were added, so that order decides what covers what. The result is a snapshot: later changes
 * to the host don't show, and textures and fonts are looked up in From, so any substitutes must be
 * in place before it runs.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Volleyfall.Desktop;
using Volleyfall.Desktop.Rendering;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.UI;
using DrawItem = Volleyfall.Engine.Rendering.DrawItem;
using DrawKind = Volleyfall.Engine.Rendering.DrawKind;
using Image = Volleyfall.Engine.UI.Image;

namespace Volleyfall.Bench.Rendering;

/// <summary>
/// The same frame as the renderer draws, as hand-written Raylib code would draw it: every rectangle, source and
/// colour worked out beforehand, so a frame is only the calls (and, for texts, the measuring that placing them
/// needs).
/// </summary>
internal sealed class HandWrittenFrame
{
    private readonly List<Command> commands = [];
    /// <summary>
    /// Corners in window pixels, four to a line segment and three to a loose triangle; commands
    /// refer to them by first index and count.
    /// </summary>
    private readonly List<(Vector2 Position, Vector2 Uv, Color Colour)> vertices = [];
    private readonly List<TextCommand> texts = [];
    /// <summary>
    /// Array copies of the two lists, filled at the end of From, so that Draw can go through the
    /// commands by reference.
    /// </summary>
    private Command[] ordered = [];
    private (Vector2 Position, Vector2 Uv, Color Colour)[] corners = [];
    private Letterbox view;
    private Color background;

    /// <summary>
    /// Quads and Triangles have no case of their own in Draw. They share its default branch, where
    /// anything but Quads is drawn as triangles, so a new value needs its own case there.
    /// </summary>
    private enum Op
    {
        Texture,
        Rectangle,
        Text,
        Quads,
        Triangles,
    }

    /// <summary>Works out what the renderer would draw for a host, as plain Raylib calls.</summary>
    public static HandWrittenFrame From(GameHost host, DrawContext context, Letterbox view)
    {
        var frame = new HandWrittenFrame { view = view };
        // The host must have a main camera, as its background, position and size are all read
        // here.
        var camera = host.Rendering.MainCamera!;
        frame.background = Paint.ToRaylib(camera.background);
        // The last argument is pixels per world unit: a view 96 pixels high and a camera size of
        // 4.8 give 96 / 9.6 = 10.
        var world = SpaceToWindow.World(view, camera.Position, view.Height / (2f * camera.size));
        var items = new List<DrawItem>();
        host.Rendering.BuildDrawList(items);
        foreach (var item in items)
        {
            frame.AddWorld(item, world, context);
        }

        foreach (var canvas in host.Ui.WorldCanvases)
        {
            frame.AddCanvas(canvas, world, context);
        }

        foreach (var canvas in host.Ui.ScreenCanvases)
        {
            frame.AddCanvas(canvas, SpaceToWindow.Screen(view), context);
        }

        frame.ordered = [.. frame.commands];
        frame.corners = [.. frame.vertices];
        return frame;
    }

    /// <summary>
    /// Counts commands, not Raylib calls: a text command both measures and draws, and a vertex
    /// command makes several calls per corner.
    /// </summary>
    public int Count => ordered.Length;

    public unsafe void Draw()
    {
        // Clips everything to the letterboxed view until EndScissorMode, since balls or panels may
        // reach past its edges.
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, background);
        foreach (ref readonly var command in ordered.AsSpan())
        {
            switch (command.Op)
            {
                case Op.Texture:
                    Raylib.DrawTexturePro(command.Texture, command.Source, command.Target, command.Origin, command.Rotation, command.Tint);
                    break;
                case Op.Rectangle:
                    Raylib.DrawRectanglePro(command.Target, command.Origin, command.Rotation, command.Tint);
                    break;
                case Op.Text:
                    {
                        var text = texts[command.First];
                        // Pins the array so that the native calls can read it by pointer; the
                        // bytes end in a zero, as C strings must.
                        fixed (byte* bytes = text.Bytes)
                        {
                            var size = Raylib.MeasureTextEx(text.Font, (sbyte*)bytes, text.Size, 0f);
                            // The font size stands in for the measured height, and the alignment
                            // shares out the space left over. In a box 30 wide, a text 20 wide
                            // moves by 0 at left, 5 at centre and 10 at right.
                            var at = text.TopLeft + ((text.Box - size with { Y = text.Size }) * text.Align);
                            Raylib.DrawTextEx(text.Font, (sbyte*)bytes, at, text.Size, 0f, command.Tint);
                        }

                        break;
                    }

                default:
                    Rlgl.SetTexture(command.Texture.Id);
                    Rlgl.Begin(command.Op == Op.Quads ? DrawMode.Quads : DrawMode.Triangles);
                    for (var i = command.First; i < command.First + command.Count; i++)
                    {
                        var (position, uv, colour) = corners[i];
                        // Colour and texture coordinate are set first because Vertex2f records the
                        // vertex with whatever values are current.
                        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                        Rlgl.TexCoord2f(uv.X, uv.Y);
                        Rlgl.Vertex2f(position.X, position.Y);
                    }

                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
            }
        }

        Raylib.EndScissorMode();
    }

    private void AddWorld(in DrawItem item, SpaceToWindow space, DrawContext context)
    {
        var tint = Paint.ToRaylib(item.Color);
        switch (item.Kind)
        {
            case DrawKind.Sprite or DrawKind.Particle:
                {
                    var at = space.Apply(item.Position);
                    var size = item.Size * space.Scale;
                    var texture = context.Textures.Get(item.Sprite!);
                    // Raylib measures the origin from the top left with y down, while the pivot
                    // has y up: a pivot y of 0.25 on a height of 40 gives an origin y of 30. The
                    // rotation changes sign for the same reason.
                    commands.Add(new Command
                    {
                        Op = Op.Texture,
                        Texture = texture,
                        Source = new Rectangle(0, 0, texture.Width, texture.Height),
                        Target = new Rectangle(at, size),
                        Origin = new Vector2(item.Pivot.X * size.X, (1f - item.Pivot.Y) * size.Y),
                        Rotation = -item.Rotation,
                        Tint = tint,
                    });
                    break;
                }

            case DrawKind.Text:
                // An empty box with alignment 0.5 makes the leftover space minus the text's size,
                // which centres the text on the point.
                AddText(context.Fonts.Get(item.Font), item.Text!, space.Apply(item.Position), Vector2.Zero, item.FontSize * space.Scale, new Vector2(0.5f), tint);
                break;
            case DrawKind.Line:
                {
                    // A strip of quads, a repeat of the texture per texture-scale units along.
                    var material = item.Material!;
                    var half = item.Width * space.Scale * 0.5f;
                    // Counted in texture repeats and carried from segment to segment, so the
                    // pattern runs on through a bend.
                    var along = 0f;
                    var first = vertices.Count;
                    // Fewer than two points give no segments. Neighbouring points must differ,
                    // because the direction between them is normalized.
                    for (var i = 0; i + 1 < item.Points!.Count; i++)
                    {
                        var from = space.Apply(item.Points[i]);
                        var to = space.Apply(item.Points[i + 1]);
                        var direction = Vector2.Normalize(to - from);
                        var side = new Vector2(-direction.Y, direction.X) * half;
                        // Pixels go back to world units and then to repeats: a guide leg of about
                        // 4.21 units at a scale of 0.3 is about 14 repeats.
                        var length = Vector2.Distance(from, to) / space.Scale / material.TextureScale.X;
                        vertices.Add((from + side, new Vector2(along, 0f), tint));
                        vertices.Add((from - side, new Vector2(along, 1f), tint));
                        vertices.Add((to - side, new Vector2(along + length, 1f), tint));
                        vertices.Add((to + side, new Vector2(along + length, 0f), tint));
                        along += length;
                    }

                    // Asks for a repeating texture because the coordinate along the strip runs
                    // well past 1. All segments share this one command.
                    commands.Add(new Command { Op = Op.Quads, Texture = context.Textures.Get(material.MainTexture!, repeat: true), First = first, Count = vertices.Count - first });
                    break;
                }
        }
    }

    private void AddCanvas(Canvas canvas, SpaceToWindow space, DrawContext context)
    {
        var items = new List<UiDrawItem>();
        var mesh = new List<UiVertex>();
        canvas.CollectDrawItems(items);
        foreach (var item in items)
        {
            var tint = Paint.ToRaylib(item.Color);
            var corners = item.Corners;
            var topLeft = space.Apply(corners.TopLeft);
            var box = new Vector2(corners.Width, corners.Height) * space.Scale;
            // The order of the image cases matters: the first takes those without a sprite, so the
            // later ones can rely on having one. Simple images become one whole-picture call, and
            // the other modes go through their mesh.
            switch (item.Visual)
            {
                case Label label:
                    var across = label.horizontalAlign switch { HorizontalAlign.Left => 0f, HorizontalAlign.Right => 1f, _ => 0.5f };
                    AddText(context.Fonts.Get(label.font), label.text, topLeft, box, label.fontSize * item.Scale * space.Scale, new Vector2(across, 0.5f), tint);
                    break;
                case Image { sprite: null }:
                    commands.Add(new Command { Op = Op.Rectangle, Target = new Rectangle(topLeft, box), Tint = tint });
                    break;
                case Image { mode: ImageMode.Simple } image:
                    {
                        var texture = context.Textures.Get(image.sprite!);
                        commands.Add(new Command { Op = Op.Texture, Texture = texture, Source = new Rectangle(0, 0, texture.Width, texture.Height), Target = new Rectangle(topLeft, box), Tint = tint });
                        break;
                    }

                case Image image:
                    {
                        var texture = context.Textures.Get(image.sprite!);
                        mesh.Clear();
                        image.BuildMesh(mesh);
                        AddMesh(mesh, space, texture, tint);
                        break;
                    }
            }
        }
    }

    // A quad of the mesh (two triangles over one rectangle of the picture) is one call; a radial fan is triangles.
    private void AddMesh(List<UiVertex> mesh, SpaceToWindow space, Texture2D texture, Color tint)
    {
        var i = 0;
        while (i < mesh.Count)
        {
            // The count is tested first, so the look ahead stays inside the list.
            if (i + 6 <= mesh.Count && mesh[i + 3] == mesh[i] && mesh[i + 4] == mesh[i + 2] && mesh[i].Position.X == mesh[i + 1].Position.X)
            {
                var (min, max) = (mesh[i], mesh[i + 2]);
                // Mesh positions have y up and the window has y down, so the top left corner pairs
                // the smallest x with the largest y.
                var topLeft = space.Apply(new Vector2(min.Position.X, max.Position.Y));
                var bottomRight = space.Apply(new Vector2(max.Position.X, min.Position.Y));
                // Texture coordinates also run upwards, while source rectangles start at the top:
                // v from 0.25 to 1 on a texture 100 high gives y 0 and height 75.
                var source = new Rectangle(min.Uv.X * texture.Width, (1f - max.Uv.Y) * texture.Height, (max.Uv.X - min.Uv.X) * texture.Width, (max.Uv.Y - min.Uv.Y) * texture.Height);
                commands.Add(new Command { Op = Op.Texture, Texture = texture, Source = source, Target = new Rectangle(topLeft, bottomRight - topLeft), Tint = tint });
                i += 6;
                continue;
            }

            var first = vertices.Count;
            // Takes three vertices as one triangle and moves i past them itself, so the mesh must
            // come in whole triangles.
            for (var end = i + 3; i < end; i++)
            {
                vertices.Add((space.Apply(mesh[i].Position), new Vector2(mesh[i].Uv.X, 1f - mesh[i].Uv.Y), tint));
            }

            commands.Add(new Command { Op = Op.Triangles, Texture = texture, First = first, Count = 3 });
        }
    }

    private void AddText(Font font, string text, Vector2 topLeft, Vector2 box, float size, Vector2 align, Color tint)
    {
        // The extra byte stays zero and ends the string: "x42" takes 4 bytes. Encoding here keeps
        // that work out of Draw.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        texts.Add(new TextCommand(font, bytes, topLeft, box, size, align));
        commands.Add(new Command { Op = Op.Text, First = texts.Count - 1, Tint = tint });
    }

    /// <summary>
    /// One shape for all kinds of call, with unused fields left at zero. First is an index into
    /// texts for a text command, and into the corners, together with Count, for quads and
    /// triangles.
    /// </summary>
    private struct Command
    {
        public Op Op;
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Target;
        public Vector2 Origin;
        public float Rotation;
        public Color Tint;
        public int First;
        public int Count;
    }

    /// <summary>
    /// TopLeft, Box and Size are in window pixels; Align is a fraction per axis, from 0 for left or
    /// top to 1 for right or bottom.
    /// </summary>
    private sealed record TextCommand(Font Font, byte[] Bytes, Vector2 TopLeft, Vector2 Box, float Size, Vector2 Align);
}
