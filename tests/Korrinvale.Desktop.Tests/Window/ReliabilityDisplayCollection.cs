/*
 * Shares one ReliabilityDisplayFixture among the test classes in this collection.
 */
namespace Korrinvale.Desktop.Tests.Window;

[CollectionDefinition("reliability display")]
public sealed class ReliabilityDisplayCollection : ICollectionFixture<ReliabilityDisplayFixture> { }
