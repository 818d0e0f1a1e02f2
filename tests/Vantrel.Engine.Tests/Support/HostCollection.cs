namespace Vantrel.Engine.Tests;

/// <summary>Tests that create a host run one at a time: the running host is app-wide.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
