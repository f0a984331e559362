namespace TenSeat.Engine;

/// <summary>What went wrong with the settings file, for the note the player sees.</summary>
public enum SettingsTrouble
{
    /// <summary>The path names no regular file (<see cref="SettingsNotice.Kind"/> says what): not read, nothing saved.</summary>
    NotAFile,
    /// <summary>It could not be read and is read-only: left as it is, the game starts with default settings.</summary>
    UnreadableReadOnly,
    /// <summary>It is read-only: changed settings last until the game closes.</summary>
    ReadOnly,
    /// <summary>It could not be read and was moved to <see cref="SettingsNotice.Aside"/>.</summary>
    SetAside,
    /// <summary>It could not be read nor moved aside (<see cref="SettingsNotice.AsideWhy"/>): left as it is, nothing saved.</summary>
    NotSetAside,
    /// <summary>Saving failed (<see cref="SettingsNotice.Why"/>).</summary>
    NotSaved,
    /// <summary>It became something that is not saved over (not a regular file, or read-only) while the game ran.</summary>
    NoLongerSaved,
}

/// <summary>
/// One thing the player should know about the settings file, in parts, so the window can say it
/// in the player's language while the log keeps its English line.
/// </summary>
/// <param name="File">The file's path as it may be shown.</param>
/// <param name="Why">The system's reason, when there is one.</param>
/// <param name="Saving">After a file set aside: this game's settings are saved in its place (else the game starts with default settings).</param>
/// <param name="Kind">What the path is (<see cref="FileKind"/>), for <see cref="SettingsTrouble.NotAFile"/> and <see cref="SettingsTrouble.NoLongerSaved"/>.</param>
public sealed record SettingsNotice(SettingsTrouble Trouble, string File, string? Why = null, string? Aside = null,
    string? AsideWhy = null, bool Saving = false, int Kind = FileKind.Regular);
