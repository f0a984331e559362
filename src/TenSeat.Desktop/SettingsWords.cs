/*
 * Turns a SettingsNotice into one sentence for the player by choosing a text from DesktopTexts and
 * handing it, with the notice's values, to GameLanguage.Fill. Program.cs passes Say to the
 * JsonFileStore together with the host's ShowNote. Kind supplies the noun for texts that name what
 * the path is, and the class keeps no state.
 */
using TenSeat.Engine;
using TenSeat.Game.words;

namespace TenSeat.Desktop;

/// <summary>What the window says of the settings file's troubles, in the player's language (the log keeps its English line).</summary>
public static class SettingsWords
{
    /// <summary>
    /// Trouble picks the text, and Saving splits the two set-aside cases into saving and starting
    /// wordings. NoLongerSaved depends on Kind instead: Regular gives the read-only text, while a
    /// Folder gives the not-a-file text with the folder noun filled in. A trouble without an arm
    /// here yields the bare file name rather than an exception.
    /// </summary>
    public static string Say(SettingsNotice n) => n.Trouble switch
    {
        SettingsTrouble.NotAFile => GameLanguage.Fill(DesktopTexts.SettingsNotAFile, n.File, Kind(n.Kind)),
        SettingsTrouble.UnreadableReadOnly => GameLanguage.Fill(DesktopTexts.SettingsUnreadableReadOnly, n.File, n.Why),
        SettingsTrouble.ReadOnly => GameLanguage.Fill(DesktopTexts.SettingsReadOnly, n.File),
        SettingsTrouble.SetAside => GameLanguage.Fill(n.Saving ? DesktopTexts.SettingsSetAsideSaving : DesktopTexts.SettingsSetAsideStarting,
            n.File, n.Why, n.Aside),
        SettingsTrouble.NotSetAside => GameLanguage.Fill(n.Saving ? DesktopTexts.SettingsNotSetAsideSaving : DesktopTexts.SettingsNotSetAsideStarting,
            n.File, n.Why, n.AsideWhy),
        SettingsTrouble.NotSaved => GameLanguage.Fill(DesktopTexts.SettingsNotSaved, n.File, n.Why),
        SettingsTrouble.NoLongerSaved => n.Kind == FileKind.Regular
            ? GameLanguage.Fill(DesktopTexts.SettingsNoLongerSavedReadOnly, n.File)
            : GameLanguage.Fill(DesktopTexts.SettingsNoLongerSavedNotAFile, n.File, Kind(n.Kind)),
        _ => n.File,
    };

    /// <summary>What a path is instead of a regular file, as the notes name it.</summary>
    public static string Kind(int kind) => kind switch
    {
        FileKind.Folder => DesktopTexts.SettingsKindFolder,
        FileKind.Pipe => DesktopTexts.SettingsKindPipe,
        FileKind.Device => DesktopTexts.SettingsKindDevice,
        FileKind.Socket => DesktopTexts.SettingsKindSocket,
        _ => DesktopTexts.SettingsKindOther,
    };
}
