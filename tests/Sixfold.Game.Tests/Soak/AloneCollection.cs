namespace Sixfold.Game.Tests.Soak;

/// <summary>
/// Tests that read the whole process's managed memory: they run by themselves, after the parallel classes, so
/// another class's games are not counted as this one's growth.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone: reads the process's memory";
}
