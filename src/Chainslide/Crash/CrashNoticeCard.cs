using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;

namespace Chainslide.Crash;

/// <summary>
/// A small dark card at the top of the menu, above the title and clear of every button, saying that a crash report was
/// written and where. It takes no presses, and it belongs to the menu scene, so it is gone once the player leaves it.
/// </summary>
internal static class CrashNoticeCard
{
    public const int SortOrder = LevelScreens.ScreensSortOrder + 5;

    public static SceneObject Build(string text)
    {
        var root = new SceneObject("Crash Notice") { LayerName = "UI" };
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var card = ScreenKit.Panel(root.Transform, "Card", new Color(0.17f, 0.19f, 0.25f, 0.92f), new Vector2(980f, 210f), new Vector2(0f, 690f), 40f);
        card.RaycastTarget = false;
        var label = ScreenKit.Text(card.Transform, "Text", text, 44f, Color.White, new Vector2(920f, 180f), Vector2.Zero);
        label.Bold = false;
        return root;
    }
}
