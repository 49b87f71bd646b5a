/*
 * Passes the arguments and error stream on; the result becomes the process exit code.
 */
using Chainslide.Commands;

return ChainslideCommand.Run(args, Console.Error);
