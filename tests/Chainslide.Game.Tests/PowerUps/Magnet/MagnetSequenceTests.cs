/*
 * Plays the magnet power-up on small hand-built boards and checks its flicker, its choice of
 * colour, its pull and the state it leaves. Each test places its chains, rests some in the
 * collector if it needs them, and only then calls Begin. Most then buy the magnet and step the
 * headless host until a colour is chosen, a given chain is pulled or the run is over. Chains to be
 * checked later are copied into arrays before the purchase, because the pulled colour's set is
 * gone from the registry afterwards.
 */
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.Magnet;

/// <summary>The magnet's run as the player sees it: the flicker, the choice, the pull into the bowl and the hand-back.</summary>
public class MagnetSequenceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(99)]
    public void The_magnet_flickers_eight_to_fourteen_colours_in_play_and_keeps_the_last(int seed)
    {
        var (count, shown, chosen) = Flicker(seed);
        var (again, _, chosenAgain) = Flicker(seed);

        Assert.InRange(count, 8, 14);
        Assert.All(shown, name => Assert.Contains(name, new[] { "Red", "Blue", "Green" }));
        Assert.Equal(shown[^1], chosen);
        // The same seed flickers the same way.
        Assert.Equal(count, again);
        Assert.Equal(chosen, chosenAgain);
    }

    private static (int Count, List<string> Shown, string Chosen) Flicker(int seed)
    {
        var scene = MagnetScene.Create(seed: seed);
        PlaceRows(scene, "Red Blue Green", "Green Red Blue", "Blue Green Red");
        scene.Begin();
        scene.Buy();
        var renderer = scene.Magnet.magnetMR!;
        var shown = new List<string>();
        scene.Board.Host.AdvanceUntil(() =>
        {
            // The magnet's own counter triggers the recording, not a changed name, so the same
            // colour shown twice running is listed twice and the body's starting material is left
            // out. With two names listed and ColoursShown at 3, the third name is added.
            if (scene.Magnet.ColoursShown > shown.Count) shown.Add(renderer.Material.Name);
            return scene.Magnet.colorChosen;
        }, 6);
        return (shown.Count, shown, scene.Magnet.selectedColorName);
    }

    [Fact]
    public void Every_colour_in_play_is_as_likely_to_be_picked_whatever_its_number_of_chains()
    {
        var scene = MagnetScene.Create(columns: 4, rows: 2, seed: 5);
        // Seven red chains stand against one blue. A draw weighted by chains would give red 7/8 of
        // the time, about 3500 of 4000, while an even draw between the colours gives about 2000.
        PlaceRows(scene, "Red Red Red Red", "Red Red Red Blue");
        scene.Begin();
        var reds = 0;
        const int draws = 4000;
        for (var i = 0; i < draws; i++)
        {
            if (scene.Magnet.GetRandomAvailableMaterial()!.Name == "Red") reds++;
        }

        // The bounds are 1840 and 2160. A fair draw has a standard deviation near 32 here, so the
        // margin of 160 is about five of them, and the fixed seed makes the result repeatable.
        Assert.InRange(reds, draws * 0.46, draws * 0.54);
    }

    [Fact]
    public void Five_chains_of_the_colour_on_the_board_and_in_the_collector_drop_into_the_bowl_in_one_run()
    {
        var scene = MagnetScene.Create();
        // Three reds here and two in the collector make the five that are counted below.
        PlaceRows(scene, "Red Red Red", "Blue Blue Blue", "Green - -");
        var row = RestInCollector(scene, "Green Red Blue Red Green");
        scene.Begin(row);
        var reds = scene.Registry.GetSetOfChainsWithColor("Red")!.chainsInThisSet.ToArray();

        scene.BuyAndChoose("Red");
        scene.RunUntilPulled(reds[0]);
        // All five lines are out as soon as the first red is pulled, so the chains go together and
        // not one after another.
        Assert.Equal(5, scene.Lines().Count(line => line.SceneObject.ActiveSelf));
        Assert.All(reds, chain => Assert.Equal("MagnetAndChains", chain.LayerName));
        scene.RunToTheEnd();

        Assert.Equal(1, scene.Magnet.completedRuns);
        // The lines are switched off but still listed, so the count stays at five while none is
        // active.
        Assert.Equal(5, scene.Lines().Count);
        Assert.All(scene.Lines(), line => Assert.False(line.SceneObject.ActiveSelf));
        Assert.Equal(5, scene.BowlCopiesOf("Red"));
        // The total equals the red count, which proves that no other colour fell in. The bowl
        // holds copies; the original chains are only deactivated.
        Assert.Equal(5, scene.Bowl.allChainsInBowl.Count);
        Assert.All(reds, chain => Assert.False(chain.ActiveSelf));
        Assert.Null(scene.Registry.GetSetOfChainsWithColor("Red"));
        // The row closed up behind the pulled chains.
        Assert.Equal("Green Blue Green - - - -", scene.Row());
        Assert.Equal(3, scene.Collector.currentSlotIndex);
        Assert.False(scene.Magnet.SceneObject.ActiveSelf);
        Assert.False(scene.Magnet.magnetPowerUpCam!.ActiveSelf);
        Assert.Equal(0f, scene.Magnet.magnetPowerHighlightPanel!.Opacity);
        // Blue and green chains are still in play, so the magnet's run must not end the level.
        Assert.False(scene.Board.Finish.finished);
    }

    [Fact]
    public void A_linked_chain_loses_all_its_links_the_moment_its_pull_starts_and_leaves_the_level()
    {
        var scene = MagnetScene.Create(rows: 2);
        var linked = scene.Board.PlaceLinkedChain("Red", 0, 1, 1, 1, 2, 1);
        PlaceRows(scene, "Blue Blue Blue");
        scene.Begin();
        Assert.All(linked.linkChains, link => Assert.True(link.ActiveSelf));

        scene.BuyAndChoose("Red");
        scene.RunUntilPulled(linked.chains[0]);

        // The wait was for the first piece only, yet all links are off and all pieces have moved
        // to the holder: a linked chain is taken whole.
        Assert.All(linked.linkChains, link => Assert.False(link.ActiveSelf));
        Assert.All(linked.chains, piece => Assert.Same(scene.Magnet.magnetChainsHolder, piece.Transform.Parent));
        scene.RunToTheEnd();
        Assert.Equal(3, scene.BowlCopiesOf("Red"));
        Assert.Equal(1, scene.Magnet.completedRuns);
    }

    [Fact]
    public void With_one_colour_left_every_flicker_shows_it_and_every_chain_is_pulled()
    {
        var scene = MagnetScene.Create(seed: 3);
        PlaceRows(scene, "Red Red Red", "- Red -");
        var row = RestInCollector(scene, "Red");
        scene.Begin(row);
        scene.Buy();
        var renderer = scene.Magnet.magnetMR!;
        // A set folds the repeated flickers into one entry. It is filled on every poll, even
        // before the first flicker, which is how the body's own material gets in.
        var shown = new HashSet<string>();
        scene.Board.Host.AdvanceUntil(() =>
        {
            shown.Add(renderer.Material.Name);
            return scene.Magnet.colorChosen;
        }, 6);

        // The body's own red first, then only the one colour in play.
        Assert.Equal(new HashSet<string> { "Magnet Red", "Red" }, shown);
        scene.RunToTheEnd();
        Assert.Empty(scene.Registry.allChainsInThisLevel);
        Assert.Empty(scene.Registry.setOfSameColorChains);
        Assert.Equal(5, scene.BowlCopiesOf("Red"));
        Assert.Equal("- - - - - - -", scene.Row());
        Assert.Equal(0, scene.Collector.currentSlotIndex);
    }

    [Fact]
    public void Chains_keep_flying_to_the_magnet_when_the_level_slides_away_under_them()
    {
        var scene = MagnetScene.Create(rows: 2);
        PlaceRows(scene, "Red Red Red", "Blue Blue Blue");
        scene.Begin();
        var reds = scene.Registry.GetSetOfChainsWithColor("Red")!.chainsInThisSet.ToArray();
        scene.BuyAndChoose("Red");
        scene.RunUntilPulled(reds[0]);

        // The grid moves only after the pull has begun. A chain still tied to it would end about
        // 50 units from the bowl, far outside the 3 allowed below.
        scene.Board.Grid.Position += new Vector3(-50f, 0f, 0f);
        scene.RunToTheEnd();

        var hover = scene.Bowl.magnetPowerUpPos!.Position;
        Assert.Equal(3, scene.Bowl.allChainsInBowl.Count);
        Assert.All(scene.Bowl.allChainsInBowl, copy => Assert.InRange(copy.Transform.Position.X, hover.X - 3f, hover.X + 3f));
    }

    /// <summary>Rows from the bottom up, one colour name per column, "-" for an empty cell; chains face the collector.</summary>
    internal static void PlaceRows(MagnetScene scene, params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            var names = rows[r].Split(' ');
            for (var c = 0; c < names.Length; c++)
            {
                // A name's index is its column, so "Green - -" as the third row places one chain
                // at column 0, row 2. Names must be split by single spaces, as a doubled one
                // yields an empty name that is placed as a colour.
                if (names[c] != "-") scene.Board.PlaceChain(c, r, 180, names[c]);
            }
        }
    }

    /// <summary>
    /// Rests one chain per name, in the order given, and returns them in that order for Begin.
    /// Unlike PlaceRows it has no mark for an empty slot.
    /// </summary>
    internal static SceneObject[] RestInCollector(MagnetScene scene, string colors)
    {
        var names = colors.Split(' ');
        var chains = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++) chains[i] = scene.RestInCollector(names[i]);
        return chains;
    }
}
