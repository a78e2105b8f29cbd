using System.Globalization;
using System.Numerics;
using Volleyfall.Engine.Assets;
using Volleyfall.Engine.Data;
using Volleyfall.Engine.Physics;
using Volleyfall.Engine.Rendering;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Tasks;
using Volleyfall.Engine.Tweens;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Core;
using Volleyfall.Game.Match;
using Volleyfall.Game.Sound;

namespace Volleyfall.Game.Shooter;

/// <summary>
/// The launcher: turns to the pointer while it is held, traces the reflecting guide line, fires a volley when the
/// pointer is lifted, takes the balls back at the bottom line and reports the volley's end to the match.
/// </summary>
/// <remarks>
/// A release fires only along an aim at least <c>minShootAngle</c> above the horizontal, so every volley can come
/// back down. A volley ends exactly once: when its last created ball is back and its firing is over, whichever
/// comes last.
/// </remarks>
public sealed class ShooterController : Singleton<ShooterController>
{
    private const float RestDuration = 0.2f;
    private const int BoosterBalls = 5;
    private const float BoosterCountDuration = 0.5f;
    private const float Tiny = 1e-5f;

    private static readonly Action<Ball> Hide = static ball => ball.Object.SetActive(false);

    // Set by the scene; nothing tests for them.
    [SceneField]
    private SceneObject firePoint = null!;

    [SceneField]
    private int maxBounces = 3;

    [SceneField]
    private float maxDistance = 20f;

    [SceneField]
    private LayerMask layerWallAndEnemy;

    [SceneField]
    private LineStrip lineRenderer = null!;

    [SceneField]
    private SpriteDisplay sprFireBall = null!;

    [SceneField]
    private SceneObject tfmCannon = null!;

    [SceneField]
    private WorldLabel txtBallCount = null!;

    [SceneField]
    private Button btnBoosterArm = null!;

    [SceneField]
    private Template ballPrefab = null!;

    private int ballCount = 5;

    [SceneField]
    private float ballSpacing = 0.2f;

    private List<Ball> activeBalls = [];

    private List<Ball> lstWaitBall = [];

    private Vector3 shootDirection;

    private bool isTurnOnArm;

    [SceneField]
    private float minShootAngle = 8f;

    private bool firing;
    private bool volleyOpen;
    private Tween? cannonRest;

    internal int BallCount => ballCount;

    internal IReadOnlyList<Ball> ActiveBalls => activeBalls;

    internal IReadOnlyList<Ball> WaitingBalls => lstWaitBall;

    internal Vector3 ShootDirection => shootDirection;

    internal bool IsFiring => firing;

    protected override void OnBegin()
    {
        ballCount = DatabaseController.Instance.Ball;
        txtBallCount.text = ballCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        var match = GameplayController.Instance;
        if (!match.IsPlaying || match.GamePlayState != GamePlayState.Ready || Host.Ui.IsPointerOverUi())
        {
            lineRenderer.Enabled = false;
            return;
        }

        var pointer = Host.Pointer;
        if (pointer.IsDown && isTurnOnArm)
        {
            lineRenderer.Enabled = true;
        }

        if (pointer.IsHeld)
        {
            Aim(pointer.Position);
        }

        if (pointer.IsUp)
        {
            lineRenderer.Enabled = false;
            Release();
        }
    }

    public void TurnOnArm()
    {
        isTurnOnArm = true;
        btnBoosterArm.interactable = false;
    }

    /// <summary>Takes a ball back from the bottom line; ends when it has glided to the fire point and is hidden.</summary>
    public Task AddListBall(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);

        // A ball that touches the bottom again is already counted.
        if (lstWaitBall.Contains(ball))
        {
            return Task.CompletedTask;
        }

        ball.StopMove();
        firePoint.SetActive(true);
        lstWaitBall.Add(ball);
        if (lstWaitBall.Count == 1)
        {
            firePoint.Position = new Vector2(ball.Object.Position.X, firePoint.Position.Y);
            sprFireBall.Enabled = true;
        }

        // Tested before the glide: the player may aim again while this ball is still on its way.
        if (!firing)
        {
            EndVolleyWhenAllBack();
        }

        return ball.MoveToFirePoint(firePoint, Hide);
    }

    public Task AddBallCount()
    {
        var from = ballCount;
        ballCount = from + BoosterBalls;
        var label = txtBallCount;
        Host.Tweens.Integer(from, from + BoosterBalls, BoosterCountDuration, value => label.text = value.ToString(CultureInfo.InvariantCulture), label);
        return Task.CompletedTask;
    }

    private void Aim(Vector2 screen)
    {
        var camera = Host.Rendering.MainCamera!;
        var origin = new Vector3(firePoint.Position, 0f);
        var depth = camera.WorldToScreen(origin).Z;
        var aim = camera.ScreenToWorld(new Vector3(screen, depth)) - origin;
        var length = aim.Length();
        aim = length > Tiny ? aim / length : Vector3.Zero;
        shootDirection = new Vector3(aim.X, aim.Y, 0f);

        // A new aim takes the launcher over from its turn back to rest.
        cannonRest?.Kill();
        cannonRest = null;
        tfmCannon.Rotation = aim == Vector3.Zero ? 0f : MathF.Atan2(-aim.X, aim.Y) * (180f / MathF.PI);
        DrawReflectingLine(new Vector2(origin.X, origin.Y), new Vector2(aim.X, aim.Y), maxBounces);
    }

    private void Release()
    {
        if (ballCount < 1)
        {
            Host.Log.Warning("No volley: the ball count is {0}.", ballCount);
            return;
        }

        if (CanFireAlong(shootDirection))
        {
            ShootBalls().Detach();
        }
    }

    // Zero, downward and level aims would send balls that never come back; a flat one takes too long to.
    private bool CanFireAlong(Vector3 aim) =>
        aim.Y > 0f && MathF.Atan2(aim.Y, MathF.Abs(aim.X)) * (180f / MathF.PI) >= minShootAngle;

    private void DrawReflectingLine(Vector2 startPos, Vector2 direction, int bounces)
    {
        lineRenderer.PointCount = 1;
        lineRenderer.SetPoint(0, startPos);
        for (var i = 0; i < bounces; i++)
        {
            var hit = Host.Physics.Raycast(startPos, direction, maxDistance, layerWallAndEnemy);
            lineRenderer.PointCount = i + 2;
            if (!hit.Hit)
            {
                lineRenderer.SetPoint(i + 1, startPos + (direction * maxDistance));
                return;
            }

            lineRenderer.SetPoint(i + 1, hit.Point);
            direction -= 2f * Vector2.Dot(direction, hit.Normal) * hit.Normal;
            startPos = hit.Point + (direction * 0.01f);
        }
    }

    private async Task ShootBalls()
    {
        GameplayController.Instance.OnShoot();
        sprFireBall.Enabled = false;
        lstWaitBall.Clear();
        foreach (var ball in activeBalls)
        {
            if (ball.Exists())
            {
                Host.Destroy(ball.Object);
            }
        }

        activeBalls.Clear();

        // Grown here, in the firing, so that the hand-ins have room.
        activeBalls.EnsureCapacity(ballCount);
        lstWaitBall.EnsureCapacity(ballCount);
        volleyOpen = true;
        firing = true;

        // A negative spacing is no pause at all; NaN too.
        var pause = ballSpacing > 0f ? (int)(ballSpacing * 1000f) : 0;
        for (var i = 0; i < ballCount; i++)
        {
            SoundController.Instance.PlaySound(SoundName.Up, false);
            var made = Host.Instantiate(ballPrefab, firePoint.Position, 0f);
            if (made.GetComponent<Ball>() is not { } ball)
            {
                Host.Log.Warning("The ball template {0} has no Ball on its root.", ballPrefab.Name);
                Host.Destroy(made);
                break;
            }

            ball.StartMove(shootDirection);
            activeBalls.Add(ball);
            await Host.Tasks.Delay(pause);
            if (IsDestroyed)
            {
                return;
            }
        }

        firing = false;
        cannonRest = tfmCannon.RotateTo(0f, RestDuration);
        EndVolleyWhenAllBack();
    }

    private void EndVolleyWhenAllBack()
    {
        if (!volleyOpen || lstWaitBall.Count != activeBalls.Count)
        {
            return;
        }

        volleyOpen = false;
        GameplayController.Instance.OnDoneShoot().Detach();
    }
}
