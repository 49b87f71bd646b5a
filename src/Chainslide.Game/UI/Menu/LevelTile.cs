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
}
