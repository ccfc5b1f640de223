/*
 * Logs errors and warnings at two moments, while the host is being built and while a frame runs,
 * and checks which of them end in an UnexpectedErrorException. Expected texts are registered on
 * the context's log before the frame that produces them.
 */
namespace Heapfield.Engine.Tests.Core;

/// <summary>A headless run fails on an error line its test did not ask for, so wiring mistakes cannot pass quietly.</summary>
public class ErrorLogTests
{
    private sealed class Complainer : Behaviour
    {
        protected internal override void Update() => Log.Error("Complainer: nothing to load");
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("nothing to load", false)]
    [InlineData("something else", true)]
    public void An_error_line_fails_the_frame_unless_the_test_expected_it(string? expected, bool fails)
    {
        using var host = new HeadlessHost();
        if (expected is not null) host.Context.Log.ExpectError(expected);
        new GameObject("c").AddComponent<Complainer>();

        var error = Record.Exception(host.RunFrame);

        if (!fails) Assert.Null(error);
        else Assert.Contains("Complainer: nothing to load", Assert.IsType<UnexpectedErrorException>(error).Message);
    }

    [Fact]
    public void An_error_while_the_game_is_installed_fails_the_host_and_warnings_never_do()
    {
        // The exception leaves the constructor, so there is no host to dispose. Its message also
        // carries the warning logged before the error.
        var error = Assert.Throws<UnexpectedErrorException>(() => new HeadlessHost(_ => { Log.Warning("a hint"); Log.Error("broken install"); }));
        Assert.Contains("broken install", error.Message);
        Assert.Contains("a hint", error.Message);

        using var host = new HeadlessHost(_ => Log.Warning("only a warning"));
        host.RunFrame();
    }
}
