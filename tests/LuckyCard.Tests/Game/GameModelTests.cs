/*
 * Checks the state changes and the gold total of the `GameModel` singleton through the events it
 * publishes and the value it stores. The constructor adds recording listeners once the fixture
 * field exists, and the tests compare the recorded lists as whole sequences, so an extra event
 * fails as surely as a missing one. xUnit builds a new instance of the class for each test, so the
 * lists start empty. Stored gold has to be written before `ChangeGold`, which is when the model
 * takes it up.
 */
using LuckyCard.Core;
using LuckyCard.Game;

namespace LuckyCard.Tests.Game;

public sealed class GameModelTests : IDisposable
{
    /// <summary>
    /// The events that a state change can publish in the table below; the recorder listens to these
    /// names only.
    /// </summary>
    private static readonly string[] StateEvents = ["GameStart", "GameResume", "GamePause", "GameEnd"];

    private readonly GameFixture _fixture = new();
    private readonly List<string> _events = [];
    private readonly List<object[]> _goldUpdates = [];

    public GameModelTests()
    {
        foreach (var name in StateEvents) EventCenter.AddEventListener(name, _ => _events.Add(name), this);
        EventCenter.AddEventListener("UpdateGold", args => _goldUpdates.Add(args), this);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Asks for the singleton at each use instead of keeping a reference to it.
    /// </summary>
    private static GameModel Model => GameModel.Instance();

    /// <summary>
    /// Covers all sixteen pairs of the four states; null means silence. Start is announced as
    /// "GameResume" when it follows `Pause`, and `Pause` is announced only from `Start`.
    /// </summary>
    public static TheoryData<GameState, GameState, string?> Transitions => new()
    {
        { GameState.None, GameState.None, null },
        { GameState.None, GameState.Start, "GameStart" },
        { GameState.None, GameState.End, "GameEnd" },
        { GameState.None, GameState.Pause, null },
        { GameState.Start, GameState.None, null },
        { GameState.Start, GameState.Start, null },
        { GameState.Start, GameState.End, "GameEnd" },
        { GameState.Start, GameState.Pause, "GamePause" },
        { GameState.End, GameState.None, null },
        { GameState.End, GameState.Start, "GameStart" },
        { GameState.End, GameState.End, null },
        { GameState.End, GameState.Pause, null },
        { GameState.Pause, GameState.None, null },
        { GameState.Pause, GameState.Start, "GameResume" },
        { GameState.Pause, GameState.End, "GameEnd" },
        { GameState.Pause, GameState.Pause, null },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachTransitionPublishesAtMostItsOneEventAndEndsInTheRequestedState(GameState current, GameState requested, string? expected)
    {
        Model.SetState(current);
        Assert.Equal(current, Model.state);
        // Reaching the current state can publish an event of its own, which must not count towards
        // the transition under test.
        _events.Clear();

        Model.SetState(requested);

        Assert.Equal(expected is null ? [] : [expected], _events);
        // The state changes even when nothing is published, as from `None` to `Pause`.
        Assert.Equal(requested, Model.state);
    }

    [Fact]
    public void StartEventsComeBeforeTheStateChangesAndTheEndEventAfter()
    {
        var seen = new List<(string, GameState)>();
        // Each listener reads the state while the event is being sent, which exposes whether the
        // model changed before or after it.
        EventCenter.AddEventListener("GameStart", _ => seen.Add(("GameStart", Model.state)), seen);
        EventCenter.AddEventListener("GameEnd", _ => seen.Add(("GameEnd", Model.state)), seen);

        Model.SetState(GameState.Start);
        Model.SetState(GameState.End);

        Assert.Equal([("GameStart", GameState.None), ("GameEnd", GameState.End)], seen);
    }

    [Fact]
    public void AStartListenerThatPausesTurnsTheStartIntoAResume()
    {
        // The state is read again after "GameStart": a listener that paused the game makes this start a resume.
        EventCenter.AddEventListener("GameStart", _ => Model.SetState(GameState.Pause), Model);

        Model.SetState(GameState.Start);

        // "GamePause" is absent because the state was still `None` when the listener paused, and
        // that change is silent.
        Assert.Equal(["GameStart", "GameResume"], _events);
        Assert.Equal(GameState.Start, Model.state);
    }

    [Fact]
    public void AZeroChangeOnAnEmptyStoreAnnouncesZeroAndCreatesTheKey()
    {
        Model.ChangeGold(0, true);

        Assert.Equal([[0, 0]], _goldUpdates);
        // Needed besides the value, since a read with a default cannot by itself prove that the
        // key was written.
        Assert.True(_fixture.Game.Prefs.HasKey("GoldKey"));
        // The default of -1 differs from the expected 0, so a missing key could not pass as a
        // stored zero.
        Assert.Equal(0, _fixture.Game.Prefs.GetInt("GoldKey", -1));
    }

    [Fact]
    public void GoldStartsFromTheStoreAndMayGoNegativeBySubtraction()
    {
        _fixture.Game.Prefs.SetInt("GoldKey", 50);
        // The store holds 50 but the model still shows 0: it takes up the stored total at the
        // change, and the event below then starts from 50.
        Assert.Equal(0, Model.gold);

        Model.ChangeGold(100, false);

        Assert.Equal(-50, Model.gold);
        Assert.Equal(-50, _fixture.Game.Prefs.GetInt("GoldKey"));
        Assert.Equal([[50, -50]], _goldUpdates);
    }

    /// <summary>
    /// Subtracting a negative amount can overflow upwards, as in the second row. The last row,
    /// maximum minus maximum, stays in range and must give an exact 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100_000, true, int.MaxValue)]
    [InlineData(int.MaxValue, -5, false, int.MaxValue)]
    [InlineData(int.MinValue + 10, 100, false, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, true, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue, false, 0)]
    public void TotalsSaturateAtThe32BitLimitsInsteadOfWrapping(int stored, int amount, bool add, int expected)
    {
        _fixture.Game.Prefs.SetInt("GoldKey", stored);

        Model.ChangeGold(amount, add);

        Assert.Equal(expected, Model.gold);
        Assert.Equal(expected, _fixture.Game.Prefs.GetInt("GoldKey"));
        // The event reports the clamped total, the same number that is stored.
        Assert.Equal([[stored, expected]], _goldUpdates);
    }
}
