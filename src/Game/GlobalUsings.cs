global using System;
global using System.Collections;
global using System.Collections.Generic;
global using Engine;
global using Random = Engine.Random;
global using Debug = Engine.Debug;
