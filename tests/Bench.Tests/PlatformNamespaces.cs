// The platform's namespaces follow its folders; this project sees these of them everywhere.
