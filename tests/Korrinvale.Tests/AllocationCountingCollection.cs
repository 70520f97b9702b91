namespace Korrinvale.Tests;

/// <summary>
/// Tests that count the bytes a thread allocates run alone, after the parallel ones: the runtime's own
/// process-wide caches (type checks, generic lookups) are emptied and refilled as other tests load and drop code,
/// and a refill lands on whichever thread asks next, which may be the one being counted.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountingCollection
{
    public const string Name = "allocation counting";
}
