/*
 * Passes Play.Run as a delegate to CommandLine.Run, whose result becomes the process's exit code.
 */
using Verbloom.Desktop;

return CommandLine.Run(args, Play.Run);
