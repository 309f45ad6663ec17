using System.Globalization;
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The run's statistics on an end panel: a line of the run's time, level, gold and kills, then two
/// tables side by side, the abilities that dealt the most damage (icon, name, share bar, damage) and
/// the enemy kinds killed most (icon, name, count; bosses first, under their own names). The view
/// builds the rows once; <see cref="Fill"/> writes them when the panel opens.
/// </summary>
public sealed class RunStatisticsPanel : Behaviour
{
    public const int Rows = 5;
    public const string EmptyText = "—";
    public const string LevelFormat = "{0}";

    /// <summary>A row is drawn in parts, one in each layer of the section; they show and hide together.</summary>
    public abstract class Row
    {
        public readonly List<GameObject> parts = new(4);

        public bool Shown => parts.Count > 0 && parts[0].ActiveSelf;

        public void Show(bool shown)
        {
            for (int i = 0; i < parts.Count; i++) parts[i].SetActive(shown);
        }
    }

    public sealed class AbilityRow : Row
    {
        public Image? icon;
        public Text? name, damage;
        /// <summary>The share bar's fill, as wide as the ability's share of all damage times <see cref="shareWidth"/>.</summary>
        public RectTransform? share;
        public float shareWidth;
    }

    public sealed class EnemyRow : Row
    {
        public Image? icon;
        public Text? name, count;
    }

    public Text? timeText, levelText, goldText, killsText;
    public Text? noDamageText, noKillsText;
    public readonly AbilityRow[] abilityRows = new AbilityRow[Rows];
    public readonly EnemyRow[] enemyRows = new EnemyRow[Rows];
    public Color enemyNameColor = ShellUI.TextColor, bossNameColor = Color.FromHex(0xFFD24A);

    readonly AbilityType[] topAbilities = new AbilityType[Rows];
    readonly KillRow[] topKills = new KillRow[Rows];

    /// <summary>The figures the summary line shows.</summary>
    public readonly record struct Totals(double Seconds, int Level, int Gold, int Kills);

    /// <summary>The running stage's figures: the timer's time, the level from 1, the run's gold and the kill counter.</summary>
    public static Totals RunTotals() => new(
        StageController.Director?.Time ?? 0d,
        (StageController.ExperienceManager?.Level ?? 0) + 1,
        GameController.TempGold?.Amount ?? 0,
        StageController.EnemiesSpawner?.EnemiesDiedCounter ?? 0);

    /// <summary>Writes the running run's figures.</summary>
    public void Fill() => Fill(RunStatistics.Current, RunTotals());

    public void Fill(RunStatistics statistics, Totals totals)
    {
        Set(timeText, GameScreenBehavior.TimeText((int)totals.Seconds));
        Set(levelText, string.Format(CultureInfo.InvariantCulture, LevelFormat, totals.Level));
        Set(goldText, totals.Gold.ToString(CultureInfo.InvariantCulture));
        Set(killsText, totals.Kills.ToString(CultureInfo.InvariantCulture));

        var abilities = StageController.AbilityManager?.Database ?? AbilitiesCatalogue.Default;
        int n = statistics.TopAbilities(topAbilities);
        double total = statistics.TotalDamage;
        for (int i = 0; i < Rows; i++)
        {
            var row = abilityRows[i];
            if (row == null) continue;
            row.Show(i < n);
            if (i >= n) continue;
            var type = topAbilities[i];
            var data = abilities.GetAbility(type);
            double dealt = statistics.DamageOf(type);
            if (row.icon != null) row.icon.Sprite = data?.Icon is { Length: > 0 } icon ? icon : AbilityIconsArt.Has(type) ? AbilityIconsArt.IconName(type) : "";
            Set(row.name, data?.Title is { Length: > 0 } title ? Localization.Texts.Get(title) : type.ToString());
            Set(row.damage, DamageText(dealt));
            if (row.share != null)
            {
                float share = total > 0d ? (float)Math.Clamp(dealt / total, 0d, 1d) : 0f;
                row.share.SizeDelta = new Vector2(share * row.shareWidth, row.share.SizeDelta.Y);
            }
        }
        noDamageText?.GameObject.SetActive(n == 0);

        var spawner = StageController.EnemiesSpawner;
        var enemies = spawner?.Database ?? EnemiesCatalogue.Default;
        var bosses = spawner?.Bosses ?? BossesCatalogue.Default;
        int k = statistics.TopKills(topKills);
        for (int i = 0; i < Rows; i++)
        {
            var row = enemyRows[i];
            if (row == null) continue;
            row.Show(i < k);
            if (i >= k) continue;
            var line = topKills[i];
            string name, icon;
            if (line.IsBoss)
            {
                var boss = bosses.GetBossfight(line.Boss);
                name = boss?.displayName is { Length: > 0 } b ? b : line.Boss.ToString();
                icon = boss?.boss.icon ?? "";
            }
            else
            {
                var enemy = enemies.GetEnemyData(line.Enemy);
                name = enemy?.displayName is { Length: > 0 } e ? e : line.Enemy.ToString();
                icon = enemy?.icon ?? "";
            }
            if (row.icon != null) row.icon.Sprite = icon;
            if (row.name != null)
            {
                row.name.Value = Localization.Texts.Get(name);
                row.name.Color = line.IsBoss ? bossNameColor : enemyNameColor;
            }
            Set(row.count, "×" + line.Count.ToString(CultureInfo.InvariantCulture));
        }
        noKillsText?.GameObject.SetActive(k == 0);
    }

    /// <summary>Damage as a whole number; from ten thousand on in thousands ("12.3K"), from ten million in millions.</summary>
    public static string DamageText(double damage)
    {
        if (!(damage > 0d)) return "0";
        if (damage >= 1e7) return (damage / 1e6).ToString("0.#", CultureInfo.InvariantCulture) + "M";
        if (damage >= 1e4) return (damage / 1e3).ToString("0.#", CultureInfo.InvariantCulture) + "K";
        return Math.Round(damage, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
    }

    static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
