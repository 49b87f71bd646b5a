namespace Chainslide.Game.Board;

/// <summary>One cube of the outer ring: its cell (outside the board) and the heading its forward axis takes.</summary>
public readonly record struct RingCube(int Col, int Row, int Heading);
