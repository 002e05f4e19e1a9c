using Brightweir.Engine.Injection;
using Brightweir.Save;

namespace Brightweir.Gameplay;

/// <summary>Start-up: play resumes at the furthest level the save has reached, or opens the free-play board the command line names.</summary>
public sealed class InitializeCurrentGameplayInfoCommand : Command
{
    [Inject(Optional = true)]
    internal Brightweir.App.GameEnvironment? environment { get; set; }

    [Inject]
    internal CurrentGameplayInfo currentGameplayInfo { get; set; } = null!;

    [Inject]
    internal IPlayerSave playerSave { get; set; } = null!;

    public override void Execute()
    {
        currentGameplayInfo.Initialize(playerSave.maxLevelID);
        if (environment?.Options.FreePlay is { } id)
        {
            currentGameplayInfo.ActivateFreePlay(new Brightweir.Modes.FreePlay.FreePlaySession(Brightweir.Modes.FreePlay.FreePlayBoards.WithSeed(id), 0));
        }
    }
}
