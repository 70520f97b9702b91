/*
 * Checks that the controller keeps the first template it finds for a path, while a failed load is
 * not remembered and can succeed later.
 */
using Korrinvale.Platform;
using Korrinvale.Shared;

namespace Korrinvale.Tests.Shared;

public class PrefabControllerTests
{
    [Fact]
    public void SharedTemplatesLoadOncePerPathAndRetryAfterAFailure()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var pc = rt.Services.Get<PrefabController>()!;
        Assert.Null(pc.LoadPopup());
        var popup = new Template("Popup", _ => { });
        var popup2 = new Template("Popup2", _ => { });
        rt.Resources.RegisterTemplate("Prefabs/Popup", popup);
        rt.Resources.RegisterTemplate("Prefabs/Popup2", popup2);
        Assert.Same(popup, pc.LoadPopup());
        Assert.Same(popup2, pc.LoadPopup2());
        // A different template now sits under the same path, so getting the first one back shows
        // that the path is not looked up again.
        rt.Resources.RegisterTemplate("Prefabs/Popup", new Template("Other", _ => { }));
        Assert.Same(popup, pc.LoadPopup());
    }
}
