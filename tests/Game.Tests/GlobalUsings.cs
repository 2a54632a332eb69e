global using System;
global using System.Collections.Generic;
global using System.Linq;
global using Engine;
global using Game;
global using Xunit;
global using Debug = Engine.Debug;
global using Random = Engine.Random;
