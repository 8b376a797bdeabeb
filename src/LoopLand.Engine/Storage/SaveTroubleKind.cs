namespace LoopLand.Engine.Storage;

/// <summary>What put the player's progress at risk; a store reports each kind at most once a run.</summary>
public enum SaveTroubleKind
{
    /// <summary>The save could not be used and a backup took its place; progress since the backup is lost.</summary>
    RestoredBackup,

    /// <summary>The save could not be used and no backup could: the game starts from nothing (the old file is kept aside).</summary>
    StartedFresh,

    /// <summary>The save or its folder cannot be written: this run plays from memory.</summary>
    ReadOnly,

    /// <summary>The disk is full: changes are not reaching the save.</summary>
    DiskFull,

    /// <summary>Writing failed for another reason.</summary>
    WriteFailed,

    /// <summary>The save path cannot be opened at all (a folder in its place, a path too long, no access).</summary>
    CannotOpen,
}
