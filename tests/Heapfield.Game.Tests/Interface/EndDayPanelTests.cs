/*
 * Checks what the end-of-day panel pays and that one panel takes one answer. Each test runs the
 * game until the day is ready, ends it with the next-day button or EndDay, and then reads the
 * panel, the dollar balance, the stored level or the count of rewarded requests. Where the balance
 * is compared, the bolts are removed before the press, since their reward would be mixed into the
 * sum.
 */
using Heapfield.Engine;

namespace Heapfield.Game.Tests;

public class EndDayPanelTests
{
    // Bolts left lying are taken at the next-day press and may finish a bolt task that pays dollars;
    // these tests weigh the claim alone, so the yard loses its bolts first.
    private static void RemoveBolts(TestGame game)
    {
        game.Current(() =>
        {
            foreach (var type in new[] { typeof(GoldBolt), typeof(BlueBolt), typeof(GreenBolt) })
                foreach (var bolt in LevelProgress.GetBoltsByType(type) ?? new List<Bolt>()) EngineObject.Destroy(bolt.gameObject);
            return 0;
        });
        // Destroy is followed by a frame so that the bolts are gone before the next-day press.
        game.Host.RunFrames(1);
    }

    [Fact]
    public void Taking_the_claim_ends_the_day_then_pays_and_disables_both_buttons()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        RemoveBolts(game);
        game.PressNextDayButton();
        var panel = game.Current(() => game.Ui.endDayPanel!);
        bool dayEndedBeforePayment = false;
        // A known claim makes the payment easy to see arrive.
        game.Current(() => { panel.moneyToReward = 40; return 0; });
        // Runs on a change of the balance and notes whether level_end was logged by then. It has
        // to be subscribed before the tap, or the payment would go unseen and the flag stay false.
        game.Current(() => { game.Game.Dollar.SubscribeToMoneyChange(() => dayEndedBeforePayment = Analytics.Instance.Events.Any(e => e.StartsWith("level_end"))); return 0; });

        game.Host.RunSeconds(0.4f);
        game.Host.Tap(game.ScreenCentre(panel.btnTake!));

        Assert.False(game.Current(() => panel.IsOpen));
        Assert.True(game.Current(() => panel.RV_clicked));
        Assert.True(dayEndedBeforePayment, "the claim was paid before the day ended");
        // Exactly 40, so the balance was empty before the claim; a paid bolt task would show up
        // here.
        Assert.Equal(40, game.Current(() => game.Game.Dollar.Value));
        Assert.False(game.Current(() => panel.btnTake!.interactable || panel.btnLose!.interactable));
        Assert.Equal(1, game.Current(() => Ads.Instance.RewardedRequests));
        Assert.Equal(1, game.Stored("_currentDay"));
    }

    [Fact]
    public void The_claim_offers_the_junk_left_on_the_ground_at_the_default_profit()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        int left = game.Current(LevelProgress.GetNotCollectedJunkWeight);
        // Guards against an empty yard, where 0 would equal 0 and prove nothing.
        Assert.True(left > 0, "the first day's yard should hold junk");
        game.PressNextDayButton();
        var panel = game.Current(() => game.Ui.endDayPanel!);
        Assert.Equal(left * game.Current(() => game.Game.DefaultProfitCoefficient), game.Current(() => panel.moneyToReward));
    }

    [Fact]
    public void A_second_answer_to_the_same_panel_does_nothing()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        game.EndDay();
        int level = game.Stored(LevelController.CurrentLevelKey);
        // EndDay has already answered the panel, so both calls must come to nothing: no level
        // change, no rewarded request.
        game.Current(() => { game.Ui.endDayPanel!.Decline(); game.Ui.endDayPanel!.OnTake(); return 0; });
        Assert.Equal(level, game.Stored(LevelController.CurrentLevelKey));
        Assert.Equal(0, game.Current(() => Ads.Instance.RewardedRequests));
    }

    [Fact]
    public void Taking_the_claim_twice_pays_it_once()
    {
        using var game = new TestGame();
        game.RunUntilDayReady();
        RemoveBolts(game);
        game.PressNextDayButton();
        var panel = game.Current(() => game.Ui.endDayPanel!);
        int before = game.Current(() => game.Game.Dollar.Value);
        int claim = game.Current(() => panel.moneyToReward);
        // No frame runs between the two calls, so the second must be stopped by state the first
        // has set at once.
        game.Current(() => { panel.OnTake(); panel.OnTake(); return 0; });
        game.Host.RunSeconds(0.5f);
        Assert.Equal((before + claim, 1), game.Current(() => (game.Game.Dollar.Value, Ads.Instance.RewardedRequests)));
        Assert.Equal(["rv_button Money_Left shown", "rv_button Money_Left clicked", "rv_button Money_Left watched"],
            game.Current(() => Analytics.Instance.Events.Where(e => e.StartsWith("rv_button")).ToList()));
    }
}
