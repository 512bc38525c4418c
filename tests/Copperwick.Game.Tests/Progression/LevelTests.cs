/*
 * Checks how experience becomes a level, a progress fraction and unlocks, by calling
 * ProgressionSystem directly without a running game. The constructor resets the static state, then
 * fills the milestone table and registers a recorder for shop notices. AddExperience returns a
 * LevelChange, and ShopScreens.LevelReached turns that into a caption the recorder keeps, so
 * deciding and announcing can be checked apart.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using G = Copperwick.Game.State.GameManager;

using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Progression;

[Collection("Statics")]
public class LevelTests
{
    readonly RecordingNotices notices = new();
    List<string> captions => notices.captions;

    public LevelTests()
    {
        StaticReset.ResetAll();
        ProgressionSystem.SetLevelStatus();
        SceneServices.Register<IShopNotices>(notices);
    }

    /// <summary>
    /// The rows fit level n starting at 100 times n squared: 1600 is level 4 and 152100 is level
    /// 39. At 1599 the level is 3, which spans 900 to 1600, so progress is 699 / 700, or 0.999 to
    /// three places.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(99, 0, 0.99f)]
    [InlineData(100, 1, 0f)]
    [InlineData(1599, 3, 0.999f)]
    [InlineData(1600, 4, 0f)]
    [InlineData(152100, 39, 0f)]
    // The table ends at level 40; more experience stays there with a full bar.
    [InlineData(160000, 40, 0f)]
    [InlineData(1000000, 40, 1f)]
    public void Experience_gives_the_level_and_the_progress_toward_the_next(int xp, int level, float progress)
    {
        G.experience = xp;

        ProgressionSystem.LoadExperienceAndLevel(xp);

        Assert.Equal(level, ProgressionSystem.GetLevel());
        Assert.Equal(level, ProgressionSystem.GetRawLevelData(xp));
        Assert.Equal(progress, ProgressionSystem.GetPercentToNextLevel(), 3);
    }

    [Fact]
    public void Reaching_a_milestone_announces_it_and_leaves_its_conversation_for_the_next_change_of_time()
    {
        Assert.Equal(new LevelChange(0, 0, false), ProgressionSystem.AddExperience(99));

        var change = ProgressionSystem.AddExperience(1);

        // The rule decides and tells nobody; the screen that gave the experience shows it.
        Assert.Equal(new LevelChange(0, 1, true), change);
        Assert.Empty(captions);
        Assert.True(ProgressionSystem.levelTrigger);
        Assert.Equal("Aldous Quarrel", ProgressionSystem.GetRewardDialogue()?.name);
        ShopScreens.LevelReached(change);
        Assert.Equal(["Level Up!"], captions);
    }

    [Fact]
    public void A_level_without_a_milestone_changes_silently()
    {
        G.experience = 400;
        ProgressionSystem.LoadExperienceAndLevel(400);

        // 400 + 500 is 900, the start of level 3, which has no milestone. The change therefore
        // carries false, and passing it to LevelReached adds no caption.
        var change = ProgressionSystem.AddExperience(500);
        ShopScreens.LevelReached(change);

        Assert.Equal(new LevelChange(2, 3, false), change);
        Assert.Equal(3, ProgressionSystem.GetLevel());
        Assert.Empty(captions);
        Assert.False(ProgressionSystem.levelTrigger);
        Assert.Null(ProgressionSystem.GetRewardDialogue());
    }

    [Fact]
    public void One_large_gain_applies_only_the_unlock_of_the_level_reached()
    {
        // 1700 lies past 1600, so the level jumps from 0 to 4 over the milestones at 1 and 2. The
        // tier limit staying at 1 shows that those were skipped.
        ProgressionSystem.AddExperience(1700);

        Assert.Equal(4, ProgressionSystem.GetLevel());
        Assert.True(G.customersCanRequest);
        Assert.Equal(1, G.tierLimit);
    }

    [Fact]
    public void Experience_is_rounded_half_to_even()
    {
        // 2.5 goes in as 2, and adding 3.5 then gives 6. Rounding halves up would end at 7.
        ProgressionSystem.AddExperience(2.5f);
        ProgressionSystem.AddExperience(3.5f);

        Assert.Equal(6, G.experience);
    }

    [Fact]
    public void Gaining_past_the_top_of_the_table_keeps_level_forty()
    {
        G.experience = 159990;
        // The total comes from G.experience, not from the 0 passed here: 50000 alone would reach
        // just level 22.
        ProgressionSystem.LoadExperienceAndLevel(0);

        ProgressionSystem.AddExperience(50000);

        Assert.Equal(40, ProgressionSystem.GetLevel());
        Assert.Equal(5, G.tierLimit);
    }
}
