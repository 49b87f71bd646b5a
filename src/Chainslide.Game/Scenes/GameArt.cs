namespace Chainslide.Game.Scenes;

/// <summary>
/// Every mesh and sprite name the game draws with. The window's host must know each one (a built-in shape or a file
/// under assets/); a test walks the menu and every shipped level and holds what they use to this list.
/// </summary>
public static class GameArt
{
    public static readonly IReadOnlyList<string> Meshes =
    [
        "box", "rounded_box", "torus", "oval_link", "long_link", "chain_link", "cylinder", "capsule", "horseshoe", "quad",
        "bowl", "sculpture_statue", "sculpture_vase", "sculpture_trophy",
    ];

    /// <summary>Images' sprites, line renderers' textures and the chains' symbols.</summary>
    public static readonly IReadOnlyList<string> Sprites =
    [
        // The colours' symbols.
        "circle", "diamond", "triangle", "square", "heart", "star", "cross", "ring", "hexagon",
        // The colour marks laid on the chains.
        "mark_circle", "mark_diamond", "mark_triangle", "mark_square", "mark_heart", "mark_star", "mark_cross",
        "mark_ring", "mark_hexagon",
        // The interface.
        "rounded", "coin", "check", "crown", "minus", "plus", "home", "pause", "play", "retry", "skip", "speaker",
        "speaker_off", "vibrate", "vibrate_off", "gear", "grid", "dot", "dot_tick", "rays", "glow", "ring_thin",
        "arrow", "lock", "hand", "pointer_hand", "pointer_hand_outline",
        "pu_chain_break", "pu_block_break", "pu_black_hole", "pu_magnet", "pu_hint",
        // The magnet's electric line.
        "electric",
    ];
}
