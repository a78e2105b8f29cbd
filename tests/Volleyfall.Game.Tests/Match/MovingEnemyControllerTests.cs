/*
 * Checks the countdown that moves the enemy formation: each finished volley lowers the bar, and
 * from the timeToMove-th volley on each one also moves the enemies down a row. Volleys are ended
 * by calling OnDoneShoot directly, without firing balls, and the scene name selects the timeToMove
 * under test.
 */
using Volleyfall.Engine.Hosting;
using Volleyfall.Engine.UI;
using Volleyfall.Game.Match;

namespace Volleyfall.Game.Tests.Match;

// The high level's three enemies start on row 5, so six volleys never reach a loss.
public sealed class MovingEnemyControllerTests
{
    /// <summary>
    /// The expected fill after volley n is (4 - n) / timeToMove, never below 0. With a timeToMove
    /// of 5, volley 1 gives 3 / 5 = 0.6 and volley 4 gives 0, one volley before the first step
    /// down.
    /// </summary>
    [Theory]
    [InlineData("Match", new[] { 0.75f, 0.5f, 0.25f, 0f, 0f, 0f }, new[] { 0, 0, 0, 1, 2, 3 })]
    [InlineData("Match5", new[] { 0.6f, 0.4f, 0.2f, 0f, 0f, 0f }, new[] { 0, 0, 0, 0, 1, 2 })]
    public void The_bar_drains_from_four_and_every_volley_from_timeToMove_on_steps_the_formation_down(string scene, float[] fills, int[] steps)
    {
        using var host = TestMatch.Start(TestMatch.High, scene);
        var bar = Bar(host);
        Assert.Equal(1f, bar.fillAmount);

        for (var volley = 0; volley < fills.Length; volley++)
        {
            EndVolley(host);
            // Bar and blocks move over time, so both get 0.6 s to settle before they are compared.
            host.StepSeconds(0.6);

            Assert.Equal(fills[volley], bar.fillAmount, 5);
            Assert.All(TestMatch.Enemies(), block => Assert.Equal(5 - steps[volley], block.Row));
        }
    }

    [Fact]
    public void The_volley_that_steps_down_empties_the_bar_at_once()
    {
        using var host = TestMatch.Start(TestMatch.High);
        var bar = Bar(host);
        for (var volley = 0; volley < 3; volley++)
        {
            EndVolley(host);
        }

        // The third volley's change to the bar has had only 0.1 s, so the next volley arrives
        // before the bar has had its usual time to settle.
        host.StepSeconds(0.1);
        EndVolley(host);

        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void A_timeToMove_of_0_keeps_the_bar_at_0_and_steps_down_after_every_volley()
    {
        using var host = TestMatch.Start(TestMatch.High, "MatchNoTime");
        var bar = Bar(host);

        for (var volley = 1; volley <= 2; volley++)
        {
            EndVolley(host);
            // Looking at every frame catches a value that appears only briefly, including a NaN
            // from dividing by a timeToMove of 0.
            for (var frame = 0; frame < 40; frame++)
            {
                host.Step();
                Assert.Equal(0f, bar.fillAmount);
            }

            Assert.All(TestMatch.Enemies(), block => Assert.Equal(5 - volley, block.Row));
        }

        // Two volleys have been counted by now. Init must clear the count yet leave the bar at 0,
        // where the other scenes start it at 1.
        MovingEnemyController.Instance.Init();
        Assert.Equal((0, 0f), (MovingEnemyController.Instance.CountTime, bar.fillAmount));
    }

    private static void EndVolley(HeadlessHost host) => TestMatch.OnLoop(host, GameplayController.Instance.OnDoneShoot);

    private static Image Bar(HeadlessHost host) => host.FindPath("Match/Canvas/Bar")!.GetComponent<Image>()!;
}
