/*
 * Runs the bench named by the command line and returns its result as the exit code.
 */
using Skytiles.Bench;

return BenchCommand.Run(args);
