namespace Emberdeck.Game.Content;

/// <summary>The shape of enemies.json.</summary>
internal sealed class EnemiesFile
{
    public List<EnemyEntry> enemies = [];
}
