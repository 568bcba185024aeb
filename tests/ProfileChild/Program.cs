/*
 * Runs ProfileCommand on the process's arguments and console, returning its exit code.
 */
using Rovanta.Runner;

return ProfileCommand.Run(args, Console.Out, Console.Error);
