using Gloomdeep.Engine;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Core.Settings;

/// <summary>
/// Shows its object only for one state of a stored switch: with <see cref="disableifSet"/> off only
/// when the value under <see cref="SettingTag"/> is 1, with it on only when it is not 1.
/// </summary>
public class SettingsEnabler : Behaviour
{
    public string SettingTag = "";
    public bool disableifSet;

    protected override void Awake() => gameObject.SetActive(Shown(SettingTag, disableifSet));

    public static bool Shown(string settingTag, bool disableifSet) => (KeyValueStore.GetInt(settingTag, 0) == 1) != disableifSet;
}
