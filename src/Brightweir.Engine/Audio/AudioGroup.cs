namespace Brightweir.Engine.Audio;

/// <summary>The mixer groups a source plays through; presets set a volume for each.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}
