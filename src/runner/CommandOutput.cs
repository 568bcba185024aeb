using System.Text;

namespace Rovanta.Runner;

/// <summary>
/// The console stream a command writes to. A write that fails (the output redirected to a full disk, a device that
/// takes nothing) is dropped and remembered instead of ending the command with an exception and a stack trace;
/// <see cref="Finish"/> then turns a lost output into an honest exit code.
/// </summary>
public sealed class CommandOutput(TextWriter inner) : TextWriter
{
    /// <summary>The exit code of a command whose output could not be written (as for a change that did not reach the disk).</summary>
    public const int OutputLost = ProfileCommand.NotStored;

    /// <summary>Why a write failed, or null while every write went through.</summary>
    public string? Lost { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
    public override void WriteLine() => Guard(inner.WriteLine);
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        try { write(); }
        catch (IOException e) { Lost ??= e.Message; }
    }

    /// <summary>
    /// The exit code of a command that returned <paramref name="code"/>: a command that did its work but could not
    /// write its output exits <see cref="OutputLost"/>, with one line on <paramref name="stderr"/> where that can
    /// still be written. A command that already failed keeps its own code.
    /// </summary>
    public static int Finish(int code, CommandOutput stdout, CommandOutput stderr)
    {
        stdout.Flush();
        if (code != 0 || stdout.Lost == null) return code;
        stderr.WriteLine($"rovanta: the output could not be written: {stdout.Lost}");
        stderr.Flush();
        return OutputLost;
    }
}
