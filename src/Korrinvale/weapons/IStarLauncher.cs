namespace Korrinvale.Weapons;

/// <summary>
/// The volley launcher as its stars and the thrower see it: it fires a volley along an angle and counts the
/// stars of the volley that ended in a tree or wall, so the volley reports one miss however many stars stuck.
/// </summary>
public interface IStarLauncher
{
    void StartFire(float angle);

    void CheckInTree();
}
