using Volleyfall.Engine.Data;
using Volleyfall.Engine.Scenes;
using Volleyfall.Engine.Tasks;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Board;
using Volleyfall.Game.Core;

namespace Volleyfall.Game.Match;

/// <summary>
/// The volley countdown: counts ended volleys, drains its bar, and from the volley that brings the count to
/// <c>timeToMove</c> on has the board step the formation down after every volley.
/// </summary>
public sealed class MovingEnemyController : Singleton<MovingEnemyController>
{
    // The bar's targets count down from this fixed number, whatever timeToMove is.
    private const int BarVolleys = 4;
    private const float BarDuration = 0.5f;

    [SceneField]
    private int timeToMove = 4;

    private int countTime;

    [SceneField]
    private Image? imgFillTime;

    internal int CountTime => countTime;

    /// <summary>Counts one ended volley; complete on return, the step down it may start runs on by itself.</summary>
    public Task OnDoneShoot()
    {
        countTime++;
        if (imgFillTime.Exists())
        {
            imgFillTime.FillTo(BarTarget(), BarDuration);
        }

        if (countTime >= timeToMove)
        {
            if (imgFillTime.Exists())
            {
                imgFillTime.fillAmount = 0f;
            }

            if (BoardController.Instance.Exists())
            {
                BoardController.Instance.MoveDownEnemy().Detach();
            }
        }

        return Task.CompletedTask;
    }

    public void Init()
    {
        countTime = 0;
        if (imgFillTime.Exists())
        {
            imgFillTime.fillAmount = 0f;
        }
    }

    // A timeToMove of 0 or less would divide into infinity or NaN; the bar is simply empty then.
    private float BarTarget() =>
        timeToMove > 0 ? Math.Clamp((BarVolleys - countTime) / (float)timeToMove, 0f, 1f) : 0f;
}
