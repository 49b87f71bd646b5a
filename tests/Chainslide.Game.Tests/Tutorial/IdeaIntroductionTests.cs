using Chainslide.Engine.Input;
using Chainslide.Game.Board;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.Tutorial.Introductions;

namespace Chainslide.Game.Tests.Tutorial;

/// <summary>
/// Each idea of the board is introduced once, the first time a level brings it: a card over the board, closed by its
/// button or Enter and stored as seen; several new ideas come one after another, and joining is told when it happens.
/// </summary>
public class IdeaIntroductionTests
{
    private static LevelFlowRun AtLevel(int index, params int[] seen) => At(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = index }, seen);

    private static LevelFlowRun AtFixture(string name, params int[] seen)
    {
        var files = Game.Scenes.LevelLibrary.LevelFiles(ContentPaths.FixtureLevelsFolder);
        var index = Array.FindIndex(files, f => Path.GetFileNameWithoutExtension(f) == name);
        return At(LevelFlowRun.Shipped with { LevelsFolder = ContentPaths.FixtureLevelsFolder, SkipMenu = true, LevelIndex = index }, seen);
    }

    private static LevelFlowRun At(Game.Scenes.GameStartOptions options, int[] seen) => LevelFlowRun.Start(
        options,
        s =>
        {
            for (var i = 0; i < 4; i++) s.SetInt(PowerUpManager.UnlockedKey(i), 1);
            LevelFlowRun.ForgetEveryIdea(s);
            foreach (var idea in seen) s.SetInt(Idea.SeenKey(idea), 1);
        });

    [Fact]
    public void The_shipped_levels_bring_each_idea_first_where_the_campaign_means_to()
    {
        var first = new Dictionary<int, string>();
        foreach (var path in Game.Scenes.LevelLibrary.LevelFiles(ContentPaths.LevelsFolder))
        {
            var level = Game.Content.LevelLoader.Load(path).Level!;
            foreach (var idea in Idea.All)
                if (Idea.In(level, idea)) first.TryAdd(idea, Path.GetFileNameWithoutExtension(path));
        }
        Assert.Equal("005", first[Idea.Holes]);
        Assert.Equal("027", first[Idea.LinkedChains]);
        Assert.Equal("019", first[Idea.SeveralGrids]);
        Assert.Equal("014", first[Idea.BreakableBlocks]);
        Assert.Equal("037", first[Idea.MovingBlocks]);
        Assert.False(first.ContainsKey(Idea.Joining));
    }

    [Fact]
    public void Playing_the_campaign_in_order_shows_each_card_once_at_the_first_level_with_its_idea()
    {
        var files = Game.Scenes.LevelLibrary.LevelFiles(ContentPaths.LevelsFolder);
        var shown = new List<(int Idea, string Level)>();
        using var first = AtLevel(0);
        for (var i = 0; i < files.Length; i++)
        {
            using var run = first.Restart(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = i });
            var intro = IdeaIntroduction.Instance!;
            Assert.True(run.Host.AdvanceUntil(() => intro.Settled, 3), $"{Path.GetFileName(files[i])}: the cards never settled");
            while (IdeaIntroduction.CardShown)
            {
                shown.Add((intro.Current, Path.GetFileNameWithoutExtension(files[i])));
                run.PressKey(Key.Enter);
                run.Host.AdvanceSeconds(0.6);
            }
        }
        // Cracked blocks come with the block break at 014, whose own tutorial tells them: their card is stored as seen
        // there and never shown.
        Assert.Equal([(Idea.Holes, "005"), (Idea.SeveralGrids, "019"), (Idea.LinkedChains, "027"), (Idea.MovingBlocks, "037")], shown);
    }

    [Fact]
    public void New_ideas_come_one_card_at_a_time_hold_the_board_and_are_stored_as_seen_when_closed()
    {
        // Level 019: holes, several boards and cracked blocks, none met before.
        using var run = AtLevel(18);
        var intro = IdeaIntroduction.Instance!;
        Assert.True(run.Host.AdvanceUntil(() => IdeaIntroduction.CardShown, 2));
        Assert.Equal(Idea.Holes, intro.Current);
        Assert.Equal(Idea.Titles[Idea.Holes], intro.titleText!.Text);

        var chainsBefore = AllChainsContainer.Instance!.allChainsInGrid.Count;
        var swipe = SolutionFile.Read(Path.Combine(ContentPaths.LevelsFolder, "019.solution"), new List<string>())[0];
        run.Swipe(swipe.Col, swipe.Row, swipe.Direction);
        run.Host.AdvanceSeconds(2);
        Assert.Equal(chainsBefore, AllChainsContainer.Instance.allChainsInGrid.Count);
        Assert.Equal(0, run.Settings.GetInt(Idea.SeenKey(Idea.Holes)));

        run.PressKey(Key.Enter);
        run.Host.AdvanceSeconds(0.6);
        Assert.Equal(1, run.Settings.GetInt(Idea.SeenKey(Idea.Holes)));
        Assert.Equal(Idea.SeveralGrids, intro.Current);
        run.Host.Click(intro.gotItButton!.RectTransform.ScreenPosition);
        run.Host.AdvanceSeconds(0.6);
        Assert.Equal(Idea.BreakableBlocks, intro.Current);
        run.PressKey(Key.Enter);
        run.Host.AdvanceSeconds(0.6);
        Assert.False(IdeaIntroduction.CardShown);

        using var again = run.Restart(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = 18 });
        again.Host.AdvanceSeconds(2);
        Assert.False(IdeaIntroduction.CardShown);
    }

    [Fact]
    public void The_block_break_level_shows_one_card_at_a_time_and_its_tutorial_tells_cracked_blocks()
    {
        // Level 014 brings cracked blocks and block break together, on a device that has seen neither.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = 13 },
            s =>
            {
                LevelFlowRun.ForgetEveryIdea(s);
                s.DeleteKey(PowerUpManager.UnlockedKey(1));
            });
        var banner = run.Find<LevelNameBanner>()!;
        var cards = 0;
        var overlaps = new List<string>();
        void Watch()
        {
            cards = Count(PowerUpManager.UnlockedPanelShown) + Count(IdeaIntroduction.CardShown)
                + Count(PowerUpTutorial.OnScreen) + Count(banner.ShownOpacity > 0f);
            if (cards > 1 && overlaps.Count < 3)
                overlaps.Add($"panel {PowerUpManager.UnlockedPanelShown}, idea card {IdeaIntroduction.CardShown}, " +
                    $"tutorial {PowerUpTutorial.OnScreen}, name {banner.ShownOpacity:0.00} at frame {run.Runtime.Clock.FrameCount}");
        }
        Assert.True(run.Host.AdvanceUntil(() => { Watch(); return PowerUpManager.UnlockedPanelShown; }, 2));
        run.Host.AdvanceSeconds(PowerUpManager.UnlockedPanelInTime + LevelManager.BlackFadeSeconds);
        run.PressKey(Key.Enter);
        var tutorial = run.Find<PowerUpTutorial>()!;
        Assert.True(run.Host.AdvanceUntil(() => { Watch(); return tutorial.HandShown; }, 6), "the block break's hand never came");
        run.Host.AdvanceUntil(() => { Watch(); return false; }, 2);
        Assert.Equal(0f, banner.ShownOpacity);

        run.Host.Click(tutorial.thisPowerUpButton!.GetComponent<Engine.UI.Button>()!.RectTransform.ScreenPosition);
        // While the block break waits for its target its own line is up; cancelled, the board is free.
        run.Host.AdvanceUntil(() => { Watch(); return false; }, 1);
        Assert.Equal(0f, banner.ShownOpacity);
        run.PressKey(Key.Escape);
        Assert.True(run.Host.AdvanceUntil(() => { Watch(); return banner.ShownOpacity > 0f; }, 3), "the name never came after the tutorial");
        Assert.Empty(overlaps);
        Assert.Equal(-1, IdeaIntroduction.Instance!.Current);
        // Told by the tutorial: the cracked blocks' card does not come later either.
        Assert.Equal(1, run.Settings.GetInt(Idea.SeenKey(Idea.BreakableBlocks)));
    }

    private static int Count(bool shown) => shown ? 1 : 0;

    [Fact]
    public void Joining_is_introduced_when_the_first_join_happens_in_play()
    {
        // The first campaign's level 006: the column of chains at the right is stopped short, and the chain that stops
        // beside one of its own colour joins it.
        using var run = AtFixture("006", Idea.Holes, Idea.BreakableBlocks);
        // The level's chain-break tutorial, done here, would hold the card until its button is pressed.
        run.Find<PowerUpTutorial>()!.PowerUpButtonClicked();
        run.Host.AdvanceSeconds(1.5);
        Assert.False(IdeaIntroduction.CardShown);
        run.Swipe(4, 2, SwipeDirection.Up);
        run.WaitForRest();
        Assert.True(IdeaIntroduction.CardShown);
        Assert.Equal(Idea.Joining, IdeaIntroduction.Instance!.Current);
    }

    [Fact]
    public void A_level_still_teaching_the_swipe_shows_no_card()
    {
        using var run = AtLevel(0);
        IdeaIntroduction.Instance!.IdeaMet(Idea.Joining);
        run.Host.AdvanceSeconds(3);
        Assert.False(IdeaIntroduction.CardShown);
        Assert.Equal(0, run.Settings.GetInt(Idea.SeenKey(Idea.Joining)));
    }

    [Fact]
    public void The_level_name_shows_for_a_moment_and_a_replay_says_it_pays_no_coins()
    {
        using var run = AtLevel(4, Idea.Holes);
        var banner = run.Find<LevelNameBanner>()!;
        run.Host.AdvanceSeconds(1.2);
        Assert.True(banner.Shown);
        Assert.Equal("Holes stop chains", banner.nameText!.Text);
        Assert.False(banner.noteText!.SceneObject.ActiveSelf);
        run.Host.AdvanceSeconds(3);
        Assert.False(banner.Shown);

        run.Manager.currentLevelIndex = 9;
        run.Manager.currentLevelNumber = 10;
        run.Manager.ReplayLevel(3);
        run.WaitForLoad();
        run.Host.AdvanceSeconds(0.5);
        var replayBanner = run.Find<LevelNameBanner>()!;
        Assert.True(replayBanner.Shown);
        Assert.True(replayBanner.noteText!.SceneObject.ActiveSelf);
        Assert.Equal(LevelNameBanner.ReplayNote, replayBanner.noteText.Text);
    }
    [Fact]
    public void The_level_name_waits_for_the_last_card_then_fades_in_and_out_without_holding_the_level_from_rest()
    {
        // Level 005 brings holes: its card comes up 0.9 s in and stays until closed.
        using var run = AtLevel(4);
        var banner = run.Find<LevelNameBanner>()!;
        var seenBehindCard = 0f;
        run.Host.AdvanceUntil(() =>
        {
            seenBehindCard = System.MathF.Max(seenBehindCard, banner.ShownOpacity);
            return false;
        }, 6);
        Assert.True(IdeaIntroduction.CardShown);
        Assert.Equal(0f, seenBehindCard);
        // Waiting behind the card is not the board moving.
        Assert.Equal(0, run.Runtime.Sequences.RunningCount);

        run.PressKey(Key.Enter);
        Assert.True(run.Host.AdvanceUntil(() => banner.ShownOpacity > 0.05f, 2));
        Assert.False(IdeaIntroduction.CardShown);
        Assert.Equal("Holes stop chains", banner.nameText!.Text);
        // Part way in: neither hidden nor whole, and the fade is no motion the rest checks wait for.
        Assert.InRange(banner.ShownOpacity, 0.001f, 0.999f);
        Assert.Equal(0, run.Runtime.Tweens.EndingCount);
        Assert.Equal(0, run.Runtime.Sequences.RunningCount);

        var whole = false;
        var fadingOut = false;
        Assert.True(run.Host.AdvanceUntil(() =>
        {
            whole |= banner.ShownOpacity >= 1f;
            fadingOut |= whole && banner.ShownOpacity is > 0f and < 1f;
            return !banner.Shown;
        }, LevelNameBanner.ShowSeconds + 0.5));
        Assert.True(whole, "the name never showed whole");
        Assert.True(fadingOut, "the name went without fading out");
    }

    // The first level's swipe card sits over the bowl as the name shows: the name, and a replay's note under it,
    // must stay whole above the card.
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(576, 720, false)]
    [InlineData(540, 960, true)]
    public void The_level_name_stays_clear_of_the_first_swipe_card(int width, int height, bool replay)
    {
        using var run = AtLevel(0);
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        if (replay)
        {
            run.Manager.currentLevelIndex = 3;
            run.Manager.currentLevelNumber = 4;
            run.Manager.ReplayLevel(0);
            run.WaitForLoad();
        }
        run.Host.AdvanceSeconds(2);

        var banner = run.Find<LevelNameBanner>()!;
        var card = System.Array.Find(run.Find<Game.Tutorial.StartMovementTutorial>()!.texts, t => t.ActiveSelf)!;
        Assert.True(banner.Shown);
        var lowest = replay ? banner.noteText!.RectTransform : banner.banner!.Transform.Find("Backing")!.Owner.GetComponent<Engine.UI.RectTransform>()!;
        // A gap of 1 % of the window's height, so the two never read as one.
        Assert.True(Bottom(lowest) >= Top(card.GetComponent<Engine.UI.RectTransform>()!) + height * 0.01f,
            $"the name's lowest line at {Bottom(lowest):0} px reaches into the card, whose top is at {Top(card.GetComponent<Engine.UI.RectTransform>()!):0} px");
    }

    // A short landscape window frames the board large, bringing the collector row down to the name's place over the bowl.
    [Theory]
    [InlineData(576, 720)]
    [InlineData(540, 960)]
    public void The_level_name_stays_under_the_collector_row(int width, int height)
    {
        using var run = AtLevel(4, Idea.Holes);
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        var banner = run.Find<LevelNameBanner>()!;
        Assert.True(run.Host.AdvanceUntil(() => banner.ShownOpacity > 0.5f, 3));
        var backing = banner.banner!.Transform.Find("Backing")!.Owner.GetComponent<Engine.UI.RectTransform>()!;
        var rowBottom = Engine.Rendering.Camera.Main!.WorldToScreenPoint(
            new System.Numerics.Vector3(0f, 0f, Game.Scenes.GameScene.CollectorZ - LevelNameBanner.RowHalfDepth)).Y;
        Assert.True(Top(backing) <= rowBottom, $"the name's backing reaches {Top(backing):0} px, over the collector row's bottom at {rowBottom:0} px");
    }

    private static float Bottom(Engine.UI.RectTransform rect)
    {
        System.Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetScreenCorners(corners);
        return corners[0].Y;
    }

    private static float Top(Engine.UI.RectTransform rect)
    {
        System.Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetScreenCorners(corners);
        return corners[1].Y;
    }
}
