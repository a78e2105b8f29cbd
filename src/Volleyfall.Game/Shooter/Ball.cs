using System.Numerics;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Tweens;
using Volleyfall.Game.Board;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Shooter;

/// <summary>
/// One ball of a volley: flies at a constant speed, reflects like a mirror off walls and enemies, takes a hit off
/// every enemy it touches, and hands itself back to the shooter at the bottom line, which glides it home.
/// </summary>
/// <remarks>
/// No flight stays flatter than <c>minFlightAngle</c> after a reflection, so no ball bounces level between the
/// walls for ever; exactly level counts as downward.
/// </remarks>
public sealed class Ball : Component
{
    private const float GlideDuration = 0.2f;
    private const float BackCastLength = 0.2f;
    private const float Tiny = 1e-5f;

    [SceneField]
    private float speed = 5f;

    [SceneField]
    private LayerMask bounceLayerMask;

    [SceneField]
    private LayerMask bottomLayerMask;

    [SceneField]
    private Body rb = null!;

    private Vector3 moveDirection;

    private bool isMoving;

    [SceneField]
    private float minFlightAngle = 3f;

    // Made with the ball, so handing it in allocates nothing.
    private TaskCompletionSource glideDone = new();
    private Action<Ball>? whenHome;
    private Vector2 glideFrom;
    private Vector2 glideTo;
    private double glideStart;
    private bool gliding;

    internal Vector3 MoveDirection => moveDirection;

    internal bool IsMoving => isMoving;

    internal float Speed => speed;

    public void StartMove(Vector3 direction)
    {
        isMoving = true;
        moveDirection = Normalized(direction);
        rb.Kind = BodyKind.Dynamic;
        rb.Velocity = Planar(moveDirection) * speed;
    }

    public void StopMove()
    {
        isMoving = false;
        rb.Velocity = Vector2.Zero;
        rb.Kind = BodyKind.Kinematic;
    }

    /// <summary>Glides the ball to where the fire point stands now, over 0.2 s; ends when it is there.</summary>
    public Task MoveToFirePoint(SceneObject tfmFirePoint) => MoveToFirePoint(tfmFirePoint, null);

    /// <summary>As <see cref="MoveToFirePoint(SceneObject)"/>, running <paramref name="then"/> on arrival, before the task ends.</summary>
    /// <remarks>
    /// The glide is the ball's own frame work rather than an engine tween, and its task was made with the ball:
    /// big volleys hand a ball in nearly every frame, and a hand-in must allocate nothing. It runs on scaled game
    /// time from its start, with the default ease, as a tween would. A ball destroyed on the way ends its task
    /// without arriving.
    /// </remarks>
    internal Task MoveToFirePoint(SceneObject tfmFirePoint, Action<Ball>? then)
    {
        ArgumentNullException.ThrowIfNull(tfmFirePoint);
        if (glideDone.Task.IsCompleted)
        {
            glideDone = new TaskCompletionSource();
        }

        glideFrom = Object.Position;
        glideTo = tfmFirePoint.Position;
        glideStart = Host.Time.Now;
        whenHome = then;
        gliding = true;
        return glideDone.Task;
    }

    protected override void OnPhysicsStep() => rb.Velocity = isMoving ? Planar(moveDirection) * speed : Vector2.Zero;

    protected override void OnFrame()
    {
        if (!gliding)
        {
            return;
        }

        var progress = (float)((Host.Time.Now - glideStart) / GlideDuration);
        if (progress < 1f)
        {
            Object.Position = Vector2.Lerp(glideFrom, glideTo, Easing.Apply(Ease.OutQuad, progress));
            return;
        }

        Object.Position = glideTo;
        gliding = false;
        var then = whenHome;
        whenHome = null;
        then?.Invoke(this);
        glideDone.TrySetResult();
    }

    protected override void OnDestroyed()
    {
        gliding = false;
        whenHome = null;
        glideDone.TrySetResult();
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherObject;
        var hasPoint = contact.Points.Count > 0;
        if (hasPoint)
        {
            var point = contact.Points[0].Point;
            Host.Log.Info("Ball collided with {0} at ({1:0.00}, {2:0.00})", other.Name, point.X, point.Y);
        }
        else
        {
            // Nothing to reflect about: the hand-in and the hit below still count.
            Host.Log.Info("Ball collided with {0}", other.Name);
        }

        if (hasPoint && bounceLayerMask.Contains(other.Layer))
        {
            Bounce(contact.Points[0].Normal);
        }

        if (bottomLayerMask.Contains(other.Layer))
        {
            HandIn();
        }

        other.GetComponentInParent<Block>()?.OnHit();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.Object.Layer;
        if (bounceLayerMask.Contains(layer))
        {
            var path = Planar(moveDirection);
            var hit = Host.Physics.Raycast(Object.Position, -path, BackCastLength, bounceLayerMask);
            if (hit.Hit)
            {
                var reflected = Reflect(path, hit.Normal);
                var length = reflected.Length();
                var direction = Steepen(length > Tiny ? reflected / length : Vector2.Zero, hit.Normal);
                moveDirection = new Vector3(direction, 0f);
                rb.Velocity = direction * speed;
            }
        }

        if (bottomLayerMask.Contains(layer))
        {
            HandIn();
        }
    }

    private void Bounce(Vector2 normal)
    {
        // A normal the ball already moves away from (a second contact of a seam in the same step) would turn it
        // back into the surface it has just left.
        var n = new Vector3(normal, 0f);
        var along = Vector3.Dot(moveDirection, n);
        if (!(along < 0f))
        {
            return;
        }

        SoundController.Instance.PlaySound(SoundName.Down, false);
        var reflected = Normalized(moveDirection - (2f * along * n));
        moveDirection = new Vector3(Steepen(Planar(reflected), normal), 0f);
        rb.Velocity = Planar(moveDirection) * speed;
    }

    /// <summary>A unit direction flatter than <c>minFlightAngle</c> turned to that angle, keeping its sideways sense.</summary>
    /// <remarks>The turned direction must still leave the surface it came off, which only a box corner can deny.</remarks>
    private Vector2 Steepen(Vector2 direction, Vector2 surfaceNormal)
    {
        var least = Math.Clamp(minFlightAngle, 0f, 89f) * (MathF.PI / 180f);
        if (direction == Vector2.Zero || MathF.Abs(direction.Y) >= MathF.Sin(least))
        {
            return direction;
        }

        var sideways = direction.X >= 0f ? 1f : -1f;
        var upward = direction.Y > 0f ? 1f : -1f;
        var turned = new Vector2(sideways * MathF.Cos(least), upward * MathF.Sin(least));
        if (Vector2.Dot(turned, surfaceNormal) < 0f)
        {
            turned.Y = -turned.Y;
        }

        return turned;
    }

    private void HandIn() => _ = ShooterController.Instance.AddListBall(this);

    private static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - (2f * Vector2.Dot(direction, normal) * normal);

    private static Vector3 Normalized(Vector3 direction)
    {
        var length = direction.Length();
        return length > Tiny ? direction / length : Vector3.Zero;
    }

    private static Vector2 Planar(Vector3 direction) => new(direction.X, direction.Y);
}
