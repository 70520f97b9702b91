namespace Korrinvale.Tests.Themes;

/// <summary>Tests that read or write <c>GlobalData</c>'s statics run alone, so parallel tests cannot race them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalDataCollection
{
    public const string Name = "GlobalData statics";
}
