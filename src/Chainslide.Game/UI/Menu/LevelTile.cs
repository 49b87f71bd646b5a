using Chainslide.Engine;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.Menu;

/// <summary>One button of the level select: a level's number (or the boss level), coloured by where the player is.</summary>
public sealed class LevelTile
{
    public LevelTile(Button button, TextLabel label, Image face, Image lockIcon, bool labelWhenLocked = false)
    {
        this.labelWhenLocked = labelWhenLocked;
        Button = button;
        Label = label;
        Face = face;
        LockIcon = lockIcon;
    }

    private readonly bool labelWhenLocked;

    public Button Button { get; }
    public TextLabel Label { get; }
    public Image Face { get; }
    public Image LockIcon { get; }

    /// <summary>The level (or, on the boss tile, the run) the tile plays, or -1 when it shows nothing.</summary>
    public int Target { get; set; } = -1;

    public TileState State { get; private set; }

    public void Show(TileState state, string text)
    {
        State = state;
        Button.SceneObject.SetActive(state != TileState.Absent);
        var colors = state switch
        {
            TileState.Finished => ScreenKit.Calm,
            TileState.Current => ScreenKit.Go,
            _ => ScreenKit.Quiet,
        };
        Face.Color = colors.Face;
        if (Button.SceneObject.GetComponent<Image>() is { } lip) lip.Color = colors.Lip;
        Label.Text = text;
        Label.SceneObject.SetActive(state != TileState.Locked || labelWhenLocked);
        LockIcon.SceneObject.SetActive(state == TileState.Locked);
        Button.Interactable = state is TileState.Finished or TileState.Current;
    }

    public static readonly Color LockInk = Color.FromHex("#EEF1F6");
    public static readonly Color StarInk = Color.FromHex("#FFD23F");

    /// <summary>Unearned stars show faint, so a player sees one left to win.</summary>
    public const float UnearnedStarOpacity = 0.3f;

    /// <summary>A level tile's stars, left to right (none on the boss tile).</summary>
    public Image[] Stars { get; set; } = [];

    /// <summary>How many of the stars are lit: the level's best win.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Shows the best stars won on a finished tile; other tiles show none.</summary>
    public void ShowStars(int best)
    {
        var shown = State == TileState.Finished;
        StarsShown = shown ? Math.Clamp(best, 0, Stars.Length) : 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SceneObject.SetActive(shown);
            Stars[i].Opacity = i < StarsShown ? 1f : UnearnedStarOpacity;
        }
    }
}
