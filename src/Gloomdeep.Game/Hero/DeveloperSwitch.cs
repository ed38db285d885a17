namespace Gloomdeep.Game.Hero;

/// <summary>
/// Developer features (the cheat buttons over the map) stay off in a normal build; they come on
/// only when the environment variable GLOOMDEEP_DEV is set to 1.
/// </summary>
public static class DeveloperSwitch
{
    public const string EnvironmentVariable = "GLOOMDEEP_DEV";

    public static bool On => Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
}
