/*
 * Stages of a house advertisement; Idle, Failed and Shown accept a new load.
 */
namespace Korrinvale.Platform.Ads;

public enum HouseAdState { Idle, Loading, Loaded, Failed, Showing, Shown, Destroyed }
