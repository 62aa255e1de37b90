// The platform's namespaces follow its folders; this project sees these of them everywhere.
global using Aerovinth.Runtime.Physics;
global using Aerovinth.Runtime.Scene;
