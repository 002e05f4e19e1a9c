namespace Brightweir.EndToEnd.Tests.Desktop;

/// <summary>Tests that put windows on the X display run one at a time: synthetic keys and clicks go astray otherwise.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string NAME = "Real windows";
}
