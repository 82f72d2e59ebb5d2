using Spindle.Reliability.Crashes;

// The attack kit as a program: the crash test starts it as the child that saves until it is killed.
//   Spindle.Reliability save-loop DATA-FOLDER
if (args.Length == 2 && args[0] == "save-loop") return SaveLoop.Run(args[1]);
Console.Error.WriteLine("usage: Spindle.Reliability save-loop DATA-FOLDER");
return 2;
