using System.Text;
using Vantrel.Player;

Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
return CommandLine.Run(args, PlayerRun.Run);
