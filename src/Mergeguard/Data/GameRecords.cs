using System.Text.Json.Serialization;
using Mergeguard.Abilities;
using Mergeguard.Audio;
using Mergeguard.Classic;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.LevelUI;
using Mergeguard.Perks;
using Mergeguard.Profile;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Services;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Effects;
using Mergeguard.Units.Towers;
using Mergeguard.Waves;

namespace Mergeguard.Data;

/// <summary>
/// How the game's data tables, settings and player record are read and written, worked out when the game is built:
/// at run time nothing is looked up by reflection over their fields and no accessor is compiled for each (several
/// hundred at start-up, and a few in the wave's first frame for the record's first save). Which members are stored,
/// and in what order, stays the one rule <see cref="Engine.Serialization.JsonRecords"/> applies to every type.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(TowerDataTable))]
[JsonSerializable(typeof(CreepDataTable))]
[JsonSerializable(typeof(EffectDataTable))]
[JsonSerializable(typeof(AbilityDataTable))]
[JsonSerializable(typeof(PerkDataTable))]
[JsonSerializable(typeof(PerkTreeTable))]
[JsonSerializable(typeof(Rsc_DB))]
[JsonSerializable(typeof(SlotUnlockTable))]
[JsonSerializable(typeof(WaveTable))]
[JsonSerializable(typeof(DamageTable_DB))]
[JsonSerializable(typeof(LanguageData))]
[JsonSerializable(typeof(LanguageList))]
[JsonSerializable(typeof(SoundData))]
[JsonSerializable(typeof(TowerInfoSO))]
[JsonSerializable(typeof(TutorialStepFile))]
[JsonSerializable(typeof(GeneratorData))]
[JsonSerializable(typeof(ClassicMapTable))]
[JsonSerializable(typeof(ClassicTowerTable))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(ServiceSettings))]
[JsonSerializable(typeof(DataCreatePlayer))]
public sealed partial class GameRecords : JsonSerializerContext;
