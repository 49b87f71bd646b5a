namespace Chainslide.Rules;

/// <summary>What lies under a cell: nothing (a hole, or outside the board and its ring), a board cube or a ring cube.</summary>
public enum CellKind : byte
{
    None,
    Inside,
    Ring,
}
