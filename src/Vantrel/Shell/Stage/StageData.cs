using Vantrel.Engine;
using Vantrel.Field;

namespace Vantrel.Shell;

/// <summary>One stage of the catalogue: its picture and title, its timeline, its field and its tuning.</summary>
public class StageData
{
    /// <summary>Sprite name of the stage picture in the stage selection.</summary>
    public string icon = "";
    public string displayName = "";
    /// <summary>The stage script: wave, boss and camera tracks; handed to the timeline player at start.</summary>
    public TimelineAsset timeline = new("Stage");
    public StageType stageType;
    /// <summary>The field's chunks and props; a stage without one is played on the field catalogue's first field.</summary>
    public StageFieldData? stageFieldData;
    public bool spawnProp = true;
    public bool removePropFromBossfight = true;
    public Color spotlightColor = new(1f, 0.96f, 0.85f, 0.18f);
    public Color spotlightShadowColor = new(0.02f, 0.03f, 0.06f, 0.55f);
    /// <summary>Factor on the contact and attack damage of every enemy and boss of the stage.</summary>
    public float enemyDamage = 1f;
    /// <summary>Factor on the base HP of every enemy and boss of the stage.</summary>
    public float enemyHP = 1f;
    public bool useCustomMusic;
    public string musicName = "";

    public string Icon => icon;
    public string DisplayName => displayName;
    public TimelineAsset Timeline => timeline;
    public StageType StageType => stageType;
    public StageFieldData StageFieldData => stageFieldData ??= FieldsCatalogue.Default.First;
    public bool SpawnProp => spawnProp;
    public bool RemovePropFromBossfight => removePropFromBossfight;
    public Color SpotlightColor => spotlightColor;
    public Color SpotlightShadowColor => spotlightShadowColor;
    public float EnemyDamage => enemyDamage;
    public float EnemyHP => enemyHP;
    public bool UseCustomMusic => useCustomMusic;
    public string MusicName => musicName;
}
