using System.Numerics;
using System.Reflection;
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Scenes;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Shooter;

namespace Volleyfall.Game.Tests.Shooter;

/// <summary>The gameplay scene with a scripted player: aim at world points, fire, wait for volleys.</summary>
internal static class TestShooter
{
    public static HeadlessHost Start(int level = 1, int balls = 5, string? assetsRoot = null, Action<HostOptions>? configure = null)
    {
        var host = GameTestHost.Create(assetsRoot: assetsRoot, configure: configure);
        host.Preferences.SetInt(DBKey.LEVEL, level);
        host.Preferences.SetInt(DBKey.BALL, balls);
        host.Start("Gameplay");
        host.Step();
        return host;
    }

    public static ShooterController Shooter => ShooterController.Instance;

    public static GameplayController Match => GameplayController.Instance;

    public static SceneObject FirePoint(HeadlessHost host) => host.FindPath("Shooter/FirePoint")!;

    public static SceneObject Launcher(HeadlessHost host) => host.FindPath("Shooter/FirePoint/Launcher")!;

    public static Vector2 Screen(HeadlessHost host, Vector2 world) => host.Rendering.MainCamera!.WorldToScreen(world);

    /// <summary>The screen point at an angle (degrees, counter-clockwise from the right) and distance from the fire point.</summary>
    public static Vector2 Toward(HeadlessHost host, float degrees, float distance = 2f)
    {
        var radians = degrees * (MathF.PI / 180f);
        return Screen(host, FirePoint(host).Position + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * distance));
    }

    /// <summary>Presses at a screen point, holds a frame, releases there and steps the release's frame.</summary>
    public static void Shoot(HeadlessHost host, Vector2 screen)
    {
        host.PointerDown(screen);
        host.Step();
        host.PointerUp(screen);
        host.Step();
    }

    public static void ShootAt(HeadlessHost host, float degrees) => Shoot(host, Toward(host, degrees));

    /// <summary>Steps until the match may fire again after a volley; false if it never does.</summary>
    public static bool StepUntilReady(HeadlessHost host, double seconds = 60, double frame = 0.02) =>
        host.StepUntil(() => Match.GamePlayState == GamePlayState.Ready && !Shooter.IsFiring, (int)(seconds / frame), frame);

    /// <summary>Sets a private scene field, as scene data would.</summary>
    public static void SetField(object target, string name, object? value)
    {
        var field = target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new ArgumentException($"{target.GetType().Name} has no field {name}.", nameof(name));
        field.SetValue(target, value);
    }

    /// <summary>Delivers a collision contact to a ball as the physics would.</summary>
    public static void Contact(HeadlessHost host, Ball ball, Contact contact) => Invoke(host, ball, "OnContactBegin", contact);

    /// <summary>Delivers a trigger entry to a ball as the physics would.</summary>
    public static void Trigger(HeadlessHost host, Ball ball, Collider other) => Invoke(host, ball, "OnTriggerEnter", other);

    private static void Invoke(HeadlessHost host, Component component, string hook, object argument)
    {
        var method = component.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!;
        host.RunOnLoop(() => method.Invoke(component, [argument]));
    }
}
