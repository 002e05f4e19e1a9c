using Brightweir.Engine.Injection;
using Brightweir.Save;

namespace Brightweir.Gameplay;

/// <summary>Start-up: play resumes at the furthest level the save has reached.</summary>
public sealed class InitializeCurrentGameplayInfoCommand : Command
{
    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    public override void Execute() => currentGameplayInfo.Initialize(playerSave.maxLevelID);
}
