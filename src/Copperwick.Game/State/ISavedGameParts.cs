namespace Copperwick.Game.State;

/// <summary>
/// The parts of a saved game that the rules above the state keep and read back themselves (the
/// market's forecast, the level and its unlocks, the unlocked customers, the price notebook and
/// the ledger). The game registers one for the run (<see cref="Engine.Core.SceneServices"/>, on the
/// persistent scene), so a save and a load take them in without the state naming those rules;
/// tests register the game's own or a recording one.
/// </summary>
public interface ISavedGameParts
{
    /// <summary>Reads the parts of slot <paramref name="game"/>, once the state's own values are read.</summary>
    void Read(int game);

    /// <summary>Writes the parts into slot <paramref name="game"/>'s save, after the state's own values and in the same batch.</summary>
    void Write(int game);
}
