namespace GymTower.Desktop.Tests;

/// <summary>
/// Every floor, capacity level, side-room set and fill in a real window: each picture is a whole game
/// screen, and all of them go into one contact sheet (GYMTOWER_SHEET names where; it is kept then).
/// </summary>
public sealed class ScreenMatrixWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    [Fact]
    public void EveryStateOfTheMatrixDrawsAWholeScreen()
    {
        var states = ScreenState.All().OrderBy(s => s.Floor).ThenBy(s => s.SideRooms).ThenBy(s => s.Level).ThenBy(s => s.Full).ToList();
        var shots = new string[states.Count];
        // GYMTOWER_SHEET keeps the sheet there and the pictures in a folder beside it, for a look.
        var sheet = Environment.GetEnvironmentVariable("GYMTOWER_SHEET") is { Length: > 0 } named ? named : _game.Shot("matrix-sheet");
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sheet))!, Path.GetFileNameWithoutExtension(sheet));
        Directory.CreateDirectory(folder);
        Parallel.For(0, states.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var window = new GameWindow();
            var state = states[i];
            window.WriteSave(state.Save());
            var shot = Path.Combine(folder, state.Name + ".png");
            // On the floor above, the pop-ups of the one below are due while this floor is on screen.
            var script = state.Floor == 1
                ? new[] { $"wait {GameWindow.GameReadyFrames}", "click-object NextFloorButton" }
                : [$"wait {GameWindow.GameReadyFrames}"];
            window.Launch(state.Name, GameWindow.GameReadyFrames + 40, shot, script);
            shots[i] = shot;
        });

        foreach (var shot in shots)
        {
            ShotCheck.LoadGameShot(shot);
        }
        // Rows: floor 1 without and with side rooms, then floor 2; columns: levels 0 to 3, fresh then full.
        // GYMTOWER_SHEET_TILE sets the tiles' width (the sheet kept in the docs uses smaller ones).
        var tile = int.TryParse(Environment.GetEnvironmentVariable("GYMTOWER_SHEET_TILE"), out var wide) && wide > 0 ? wide : 180;
        ContactSheet.Write(sheet, shots, columns: 8, tileWidth: tile, tileHeight: tile * 16 / 9);
        Assert.True(File.Exists(sheet));
    }

    public void Dispose() => _game.Dispose();
}
