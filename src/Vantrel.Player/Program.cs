/*
 * Makes the process-wide settings before the game runs, then returns the command line's exit code.
 */
using System.Text;
using Vantrel.Player;

Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
NativeHeap.KeepLargeBlocksApart();
FileSizeLimit.FailWritesPastIt();
RuntimeLock.Prepare();
return CommandLine.Run(args, PlayerRun.Run);
