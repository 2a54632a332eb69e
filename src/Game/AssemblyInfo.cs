// Singleton flags and instances of the game are static: every host resets them, so each run starts like a fresh process.
[assembly: Engine.Services.ResetStaticsOnHostStart]
