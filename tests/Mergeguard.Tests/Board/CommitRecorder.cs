using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Board;

/// <summary>
/// A preference store on disk in a folder of its own, with the board of every player record that reached the
/// file, in commit order: what a crash after that commit would leave.
/// </summary>
internal sealed class CommitRecorder : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeguard-commits-").FullName;
    private string lastRecord = "";

    public CommitRecorder()
    {
        Store = PreferenceStore.Open(folder);
        Store.Committed += Record;
    }

    public PreferenceStore Store { get; }

    public List<int?[]> CommittedBoards { get; } = [];

    public static int?[] BoardOf(string record)
    {
        var board = new int?[GameUtils.BOARD_SLOT_COUNT];
        foreach (var slot in JsonRecords.FromJson<DataCreatePlayer>(record).slots)
        {
            Assert.Null(board[slot.slotIndex]);
            board[slot.slotIndex] = slot.towerLevel;
        }
        return board;
    }

    public void Dispose()
    {
        Store.Committed -= Record;
        Store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Record()
    {
        var record = Store.GetString(UtilityGame.DataCreatePlayerObscured);
        if (record == lastRecord)
            return;
        lastRecord = record;
        CommittedBoards.Add(BoardOf(record));
    }
}
