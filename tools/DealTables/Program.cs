/*
 * Hands the arguments and console streams to Cli.Run, whose result becomes the exit code.
 */
using DealTables;

return Cli.Run(args, Console.Out, Console.Error);
