/*
 * Checks how the desktop permission service decides on an answer: from a fixed setting, from the
 * answer stored in a file, or by asking the player. A request only queues its answer, and
 * DeliverPending hands it to the callback, which the Ask helper does in one go. Several services
 * opened on the same file stand for successive runs of the game. Each test gets its own temporary
 * folder, which Dispose deletes.
 */
using Chatterpaw.Engine.Log;
using Chatterpaw.Platform.Permission;

namespace Chatterpaw.Platform.Tests.Permission;

public sealed class DesktopPermissionServiceTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so no stored answer leaks from one
    /// case into another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("chatterpaw-permission-").FullName;
    private readonly MemoryLogSink log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string StorePath => Path.Combine(folder, "permissions.json");

    /// <summary>
    /// Each call builds a new service and store on the same path, so whatever a second one knows
    /// must have come from the file. The device flag says whether there is anything to record with.
    /// </summary>
    private DesktopPermissionService Service(PermissionAnswer? fixedAnswer = null, bool device = true) =>
        new(new PermissionStore(StorePath, new GameLog(log)), fixedAnswer, () => device);

    /// <summary>
    /// Returns null if a single delivery brings no answer, so comparing with an expected answer
    /// also proves that the callback ran.
    /// </summary>
    private static PermissionAnswer? Ask(DesktopPermissionService service)
    {
        PermissionAnswer? answer = null;
        service.RequestPermission(Permissions.RecordAudio, a => answer = a);
        Assert.Null(answer); // answers arrive with the next frame, never inside the request
        service.DeliverPending();
        return answer;
    }

    [Fact]
    public void PlayersAnswer_IsAskedOnceAndRememberedAcrossRuns()
    {
        var asked = 0;
        var first = Service();
        first.AskPlayer = (_, reply) => { asked++; reply(PermissionAnswer.Granted); };
        Assert.False(first.HasPermission(Permissions.RecordAudio));
        Assert.Equal(PermissionAnswer.Granted, Ask(first));
        Assert.True(first.HasPermission(Permissions.RecordAudio));

        var second = Service();
        // This handler would deny and raise the count. A grant with the count still at 1 shows
        // that the stored answer was used without opening the dialog.
        second.AskPlayer = (_, reply) => { asked++; reply(PermissionAnswer.Denied); };
        Assert.True(second.HasPermission(Permissions.RecordAudio));
        Assert.Equal(PermissionAnswer.Granted, Ask(second));
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData(PermissionAnswer.Granted, true, PermissionAnswer.Granted, true)]
    [InlineData(PermissionAnswer.Denied, true, PermissionAnswer.Denied, false)]
    [InlineData(PermissionAnswer.Granted, false, PermissionAnswer.Denied, false)] // nothing to record with
    public void FixedAnswer_AnswersWithoutTheDialog(PermissionAnswer fixedAnswer, bool device, PermissionAnswer delivered, bool granted)
    {
        var service = Service(fixedAnswer, device);
        // Throwing here fails the test if the service turns to the player although its answer is
        // fixed.
        service.AskPlayer = (_, _) => throw new InvalidOperationException("the dialog must not open");
        Assert.Equal(delivered, Ask(service));
        Assert.Equal(granted, service.HasPermission(Permissions.RecordAudio));
    }

    [Theory]
    // a fixed answer, a dialog to ask with → what asking again after a denial answers, and whether the dialog opened
    [InlineData(null, true, PermissionAnswer.Granted, true)]
    [InlineData(PermissionAnswer.Denied, true, PermissionAnswer.Denied, false)]
    [InlineData(null, false, PermissionAnswer.Denied, false)]
    public void AskingAgain_PutsTheQuestionToThePlayerAgain_UnlessTheAnswerIsFixed(PermissionAnswer? fixedAnswer, bool dialog, PermissionAnswer answer, bool asked)
    {
        var service = Service(fixedAnswer);
        // The first round ends in a denial in every row. The handler is then swapped for one that
        // would grant, or for none at all, so a changed answer can only come from the second
        // question.
        service.AskPlayer = (_, reply) => reply(PermissionAnswer.Denied);
        Ask(service);
        var opened = false;
        service.AskPlayer = dialog ? (_, reply) => { opened = true; reply(PermissionAnswer.Granted); } : null;

        PermissionAnswer? again = null;
        service.RequestPermissionAgain(Permissions.RecordAudio, a => again = a);
        service.DeliverPending();

        Assert.Equal((answer, asked), (again!.Value, opened));
        // Read through a new service with no fixed answer, so it sees the stored result: granted
        // in the first row alone.
        Assert.Equal(answer == PermissionAnswer.Granted, Service().HasPermission(Permissions.RecordAudio)); // remembered
    }

    [Fact]
    public void FixedDenial_WithdrawsAnEarlierGrant()
    {
        // The grant is stored by the first service. The fixed denial overrides it for its own
        // service without erasing it, so a later service with no fixed answer finds it again.
        Ask(Service(PermissionAnswer.Granted));
        Assert.False(Service(PermissionAnswer.Denied).HasPermission(Permissions.RecordAudio));
        Assert.True(Service().HasPermission(Permissions.RecordAudio));
    }

    [Theory]
    [InlineData(PermissionAnswer.Granted, true)]
    [InlineData(PermissionAnswer.Denied, false)]
    public void FixedAnswerGivenBefore_HoldsWithoutAQuestion(PermissionAnswer given, bool granted)
    {
        // The store is still empty and no request is made, so the flag alone lets the fixed answer
        // count as already given.
        var service = new DesktopPermissionService(new PermissionStore(StorePath, new GameLog(log)), given, () => true) { FixedAnswerGivenBefore = true };
        Assert.Equal(granted, service.HasPermission(Permissions.RecordAudio));
    }

    /// <summary>
    /// With no stored answer, no fixed one and no dialog handler, one delivery must still bring a
    /// denial.
    /// </summary>
    [Fact]
    public void NobodyToAsk_IsADenialRatherThanAWaitForever() =>
        Assert.Equal(PermissionAnswer.Denied, Ask(Service()));

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    public void DamagedStore_CountsAsUnansweredWithAWarning(string content)
    {
        // Written before the service is built, so the damage is there whenever the store reads it.
        // The rows cover an empty file, broken JSON, and valid JSON that is an array; each must
        // give a warning and no exception.
        File.WriteAllText(StorePath, content);
        var service = Service();
        Assert.False(service.HasPermission(Permissions.RecordAudio));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
