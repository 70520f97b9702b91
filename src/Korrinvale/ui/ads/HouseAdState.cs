/*
 * Tracks a house advertisement from loading to destruction.
 */
namespace Korrinvale.UI.Ads;

/// <summary>
/// Full-screen advertisements open only from Loaded.
/// </summary>
public enum HouseAdState { Idle, Loading, Loaded, Failed, Showing, Shown, Destroyed }
