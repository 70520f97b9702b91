namespace Korrinvale.Themes;

/// <summary>The six pieces of the track that change with the skin; names match the skin service's fields.</summary>
public enum TrackPiece
{
    large_brance_left,
    large_brance_right,
    small_brance_left,
    small_brance_right,
    tree_left,
    tree_right,
}
