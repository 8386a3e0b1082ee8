using Skytiles.Balance;

// The balance report: many seeded matches per variant with both pilots, a page of plots and a summary.
// A worker (started by the tool itself) plays the matches it is handed on stdin and says each result on stdout.
try
{
    var options = BalanceOptions.Parse(args);
    return options.worker ? Worker.Run(options.outDir) : await BalanceRun.Run(options);
}
catch (BalanceUsageException e)
{
    Console.Error.WriteLine($"balance: {e.Message}");
    Console.Error.WriteLine(BalanceOptions.Usage);
    return 2;
}
